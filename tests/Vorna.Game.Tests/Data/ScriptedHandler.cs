using System.Net;
using System.Text;
using KVTCrypt;
using Vorna.Protocol;

namespace Vorna.Game.Tests.Data;

/// <summary>
/// An HTTP layer that records each deciphered request and answers from a script: by default an enciphered
/// success, "init_user" and "restore_user" with <see cref="InitAnswer"/>. <see cref="Answer"/> replaces the script.
/// </summary>
public sealed class ScriptedHandler : HttpMessageHandler
{
    private readonly EncryptManager _cipher = new(TestKeys.Game);

    public WireRecorder Requests { get; } = new();

    /// <summary>Answers a request's JSON; null gives the default answer.</summary>
    public Func<string, HttpResponseMessage?>? Answer { get; set; }

    public KVT.Response.InitUserModel InitAnswer { get; set; } = new("user-1", returning: false, tokens: 7, [], []);

    public HttpResponseMessage Envelope(string json, HttpStatusCode status = HttpStatusCode.OK) =>
        new(status) { Content = new StringContent(_cipher.Encrypt(json), Encoding.ASCII, "application/text") };

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var json = Requests.Record(await request.Content!.ReadAsByteArrayAsync(cancellationToken));
        var action = ProtocolJson.ReadAction(Encoding.UTF8.GetBytes(json));
        return Answer?.Invoke(json)
            ?? (action is WireActions.InitUser or WireActions.RestoreUser
                ? Envelope(ProtocolJson.Serialize(InitAnswer))
                : Envelope("{}"));
    }
}
