using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using KVT;

namespace Vorna.Game.Data;

/// <summary>
/// Sends one enciphered body and reads the answer, off the main thread. Never throws: every ending, including a
/// refused address, a time-out and an oversized answer, comes back as an <see cref="Exchange"/>.
/// </summary>
internal sealed class BackendTransport : IDisposable
{
    // Answers are a few kilobytes; a larger one is a fault, not something to buffer.
    public const int MaxAnswerBytes = 1024 * 1024;

    private readonly HttpClient _http;

    public BackendTransport(HttpMessageHandler? handler, TimeSpan timeout)
    {
        _http = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
        _http.Timeout = timeout;
        _http.MaxResponseContentBufferSize = MaxAnswerBytes;
    }

    public async Task<Exchange> SendAsync(string url, HTTPMethod method, string envelope)
    {
        if (!BackendAddress.IsAllowed(url))
            return Exchange.Failed($"'{url}' is not an https address (plain http only to this machine)");
        try
        {
            using var request = new HttpRequestMessage(new HttpMethod(method.ToString()), url);
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(envelope));
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/text");
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return status < 400
                ? new Exchange(true, status, text, null)
                : Exchange.Failed("HTTP status " + status.ToString(CultureInfo.InvariantCulture), status, text);
        }
        catch (TaskCanceledException)
        {
            return Exchange.Failed($"no answer within {_http.Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            return Exchange.Failed(ex.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}
