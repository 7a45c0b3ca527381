/*
 * Turns one message's JSON text into event arguments, strict about the sender and the data but
 * lenient about the notification. Rejections leave as FormatException or the parser's
 * JsonException, both of which LocalPushService catches.
 */
using System.Text.Json;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>Reads a dropped push message file.</summary>
public static class PushFile
{
    public static PushMessageEventArgs Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold a JSON object");
        if (!root.TryGetProperty("from", out var from) || from.ValueKind != JsonValueKind.String || from.GetString()!.Length == 0)
            throw new FormatException("\"from\" must be a non-empty text");

        string? title = null, body = null;
        // A notification that is missing or not an object leaves title and body null.
        if (root.TryGetProperty("notification", out var n) && n.ValueKind == JsonValueKind.Object)
        {
            title = Text(n, "title");
            body = Text(n, "body");
        }

        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("data", out var d))
        {
            if (d.ValueKind != JsonValueKind.Object) throw new FormatException("\"data\" must be an object");
            // Values that are not text keep their JSON spelling: 5 becomes "5" and true becomes
            // "true". A repeated name keeps its last value.
            foreach (var p in d.EnumerateObject()) data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }

        return new PushMessageEventArgs(from.GetString()!, title, body, data);
    }

    /// <summary>
    /// Null covers both a missing property and one that is not text.
    /// </summary>
    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
