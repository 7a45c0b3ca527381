using System.Text;
using System.Text.Json;
using KVTCrypt;

namespace Vorna.Game.Tests.Data;

/// <summary>The deciphered request bodies seen by a test handler, in the order sent.</summary>
public sealed class WireRecorder
{
    private readonly Lock _gate = new();
    private readonly List<string> _bodies = [];
    private readonly EncryptManager _cipher = new(TestKeys.Game);

    public IReadOnlyList<string> Bodies
    {
        get
        {
            lock (_gate) return [.. _bodies];
        }
    }

    public IReadOnlyList<string> Actions => [.. Bodies.Select(ActionOf)];

    public int Count(string action) => Actions.Count(a => a == action);

    public JsonElement Last(string action) => JsonDocument.Parse(Bodies.Last(b => ActionOf(b) == action)).RootElement;

    /// <summary>Deciphers and keeps a request body; returns its JSON.</summary>
    public string Record(byte[] envelope)
    {
        var json = _cipher.Decrypt(Encoding.ASCII.GetString(envelope));
        lock (_gate) _bodies.Add(json);
        return json;
    }

    private static string ActionOf(string json) => JsonDocument.Parse(json).RootElement.GetProperty("action").GetString() ?? "";
}
