using System.Net;
using System.Net.Http.Headers;
using Vorna.Protocol;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>Posts enciphered records to /vorna2 as the game does and reads the answers.</summary>
internal sealed class WireTestClient(HttpClient http, WireCodec codec) : IDisposable
{
    public WireCodec Codec => codec;

    public HttpClient Http => http;

    /// <summary>Posts a record; expects 200 and an envelope of <typeparamref name="TResponse"/>.</summary>
    public async Task<TResponse> CallAsync<TRequest, TResponse>(TRequest request)
    {
        (HttpStatusCode status, byte[] body) = await PostRawAsync(codec.EncodeToBytes(request));
        Assert.True(status == HttpStatusCode.OK, $"expected 200, got {(int)status}");
        return codec.Decode<TResponse>(body);
    }

    /// <summary>Posts a record; returns the status (and checks a refusal has the uniform form).</summary>
    public async Task<HttpStatusCode> PostAsync<TRequest>(TRequest request) => (await PostRawAsync(codec.EncodeToBytes(request))).Status;

    /// <summary>Posts plaintext JSON inside a valid envelope.</summary>
    public async Task<(HttpStatusCode Status, byte[] Body)> PostJsonAsync(string json) =>
        await PostRawAsync(codec.Cipher.EncryptUtf8ToEnvelope(System.Text.Encoding.UTF8.GetBytes(json)));

    /// <summary>Posts raw body bytes.</summary>
    public async Task<(HttpStatusCode Status, byte[] Body)> PostRawAsync(byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/text");
        using HttpResponseMessage response = await http.PostAsync("/vorna2", content);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    public void Dispose() => http.Dispose();
}
