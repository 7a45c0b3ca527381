namespace Vorna.Game.Tests.Data;

/// <summary>A real HTTP layer that records each request and can be switched off, like a dropped connection.</summary>
public sealed class SwitchableHandler : DelegatingHandler
{
    public SwitchableHandler()
        : base(new SocketsHttpHandler())
    {
    }

    public bool Offline { get; set; }

    public WireRecorder Requests { get; } = new();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests.Record(await request.Content!.ReadAsByteArrayAsync(cancellationToken));
        if (Offline) throw new HttpRequestException("test network switched off");
        return await base.SendAsync(request, cancellationToken);
    }
}
