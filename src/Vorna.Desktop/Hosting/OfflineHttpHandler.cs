namespace Vorna.Desktop.Hosting;

/// <summary>The network of an --offline run: every request fails at once, as with no connection at all.</summary>
internal sealed class OfflineHttpHandler : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.FromException<HttpResponseMessage>(new HttpRequestException("offline: no network in this run"));
}
