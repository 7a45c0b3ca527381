/*
 * Turns the lines of a recorded input file into an InputRecord, one JSON object per line. Parse
 * keeps the running line number, takes the settings from a header and passes other lines to
 * ReadEvent, which checks the type and frame and then reads the fields that kind needs. Events are
 * collected in file order, which must also be frame order. The helpers report bad input through
 * Fail, which ties the reason to file and line, so the first bad line ends the parse.
 */
using System.Numerics;
using System.Text.Json;

namespace Vorna.Engine.Input.Recording;

/// <summary>
/// Reads record files: JSON lines, an optional header first
/// (<c>{"type":"header","version":2,"seed":N,"fixedStep":true,"clock":"level"}</c>; "clock" is "process" when absent),
/// then events such as <c>{"frame":12,"time":0.18,"type":"down","x":270,"y":480}</c>,
/// <c>{"frame":30,"type":"key","key":"Escape","down":true}</c>, <c>{"frame":40,"type":"focus","value":false}</c>.
/// Frames start at 1 and never go back; blank lines are skipped.
/// </summary>
public static class InputRecordParser
{
    public static InputRecord Parse(IEnumerable<string> lines, string file)
    {
        int? seed = null;
        // The defaults here hold for a file without a header: no seed, fixed step, process clock.
        var fixedStep = true;
        var clock = RecordClock.Process;
        var events = new List<InputRecordEvent>();
        var number = 0;
        foreach (var text in lines)
        {
            // Counted before the blank check, so reported numbers match the lines as an editor
            // shows them.
            number++;
            if (string.IsNullOrWhiteSpace(text)) continue;
            using var doc = ParseLine(text, file, number);
            var e = doc.RootElement;
            var type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            // Case matters here but not for event types: "Header" falls through to ReadEvent and
            // fails as an unknown type.
            if (type == "header")
            {
                if (events.Count > 0) throw Fail(file, number, "the header must come before the events");
                seed = OptionalInt(e, "seed", file, number);
                // Only a literal false turns fixed step off; a missing or different value leaves
                // it on.
                fixedStep = !e.TryGetProperty("fixedStep", out var f) || f.ValueKind != JsonValueKind.False;
                var version = OptionalInt(e, "version", file, number) ?? InputRecord.FormatVersion;
                if (version is < 1 or > InputRecord.FormatVersion) throw Fail(file, number, $"format version {version} is not known (expected 1 to {InputRecord.FormatVersion})");
                clock = ReadClock(e, file, number);
                continue;
            }

            var ev = ReadEvent(e, type, file, number);
            // Equal frames are allowed, so several events can share one: 12, 12, 30 passes, 30
            // then 29 fails. InputRecord.LastFrame takes the last event's frame and depends on
            // this order.
            if (events.Count > 0 && ev.Frame < events[^1].Frame)
            {
                throw Fail(file, number, $"frame {ev.Frame} comes before frame {events[^1].Frame} of an earlier line");
            }

            events.Add(ev);
        }

        return new InputRecord(seed, fixedStep, events, clock);
    }

    private static RecordClock ReadClock(JsonElement header, string file, int number)
    {
        // A missing clock means process, but one that is present must match exactly; null or
        // "Level" is an error.
        if (!header.TryGetProperty("clock", out var c)) return RecordClock.Process;
        return c.ValueKind == JsonValueKind.String && c.GetString() is "process" or "level"
            ? c.GetString() == "level" ? RecordClock.Level : RecordClock.Process
            : throw Fail(file, number, "\"clock\" must be \"process\" or \"level\"");
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. Its root is an object, which lets
    /// the other readers call TryGetProperty without checking.
    /// </summary>
    private static JsonDocument ParseLine(string text, string file, int number)
    {
        try
        {
            var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            // Not a JsonException, so the catch below lets it pass unchanged.
            throw Fail(file, number, "expected a JSON object");
        }
        catch (JsonException ex)
        {
            throw Fail(file, number, $"not valid JSON ({ex.Message})");
        }
    }

    private static InputRecordEvent ReadEvent(JsonElement e, string type, string file, int number)
    {
        // Enum.TryParse also accepts numbers and comma lists, such as "0" or "down,up"; the
        // letters check rejects those, so kind is one of the declared names.
        if (!Enum.TryParse<InputRecordKind>(type, ignoreCase: true, out var kind) || !type.All(char.IsLetter))
        {
            throw Fail(file, number, type.Length == 0 ? "no \"type\"" : $"unknown type \"{type}\"");
        }

        var frame = OptionalInt(e, "frame", file, number) ?? throw Fail(file, number, "no \"frame\"");
        if (frame < 1) throw Fail(file, number, $"frame {frame} is before the first frame (1)");
        // Optional, with 0 when absent; ordering uses the frame alone.
        var time = e.TryGetProperty("time", out var tt) && tt.ValueKind == JsonValueKind.Number ? tt.GetSingle() : 0f;
        var ev = new InputRecordEvent(frame, time, kind);
        return kind switch
        {
            InputRecordKind.Down or InputRecordKind.Move or InputRecordKind.Up => ev with { Position = ReadPosition(e, file, number) },
            InputRecordKind.Key => ev with { Key = ReadKey(e, file, number), Value = ReadBool(e, "down", file, number) },
            _ => ev with { Value = ReadBool(e, "value", file, number) },
        };
    }

    private static Vector2 ReadPosition(JsonElement e, string file, int number)
    {
        if (e.TryGetProperty("x", out var x) && x.ValueKind == JsonValueKind.Number &&
            e.TryGetProperty("y", out var y) && y.ValueKind == JsonValueKind.Number)
        {
            var p = new Vector2(x.GetSingle(), y.GetSingle());
            // A number beyond the float range, such as 1e39, can be read as infinity, which must
            // not become a position.
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) return p;
        }

        throw Fail(file, number, "a pointer event needs numbers \"x\" and \"y\"");
    }

    private static Key ReadKey(JsonElement e, string file, int number)
    {
        var name = e.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "";
        // Digits are allowed for names such as "F12", while commas are not, because Enum.TryParse
        // would combine "Enter,Space" into one value.
        if (name.Length > 0 && name.All(char.IsLetterOrDigit) && Enum.TryParse<Key>(name, ignoreCase: true, out var key)) return key;
        throw Fail(file, number, name.Length == 0 ? "a key event needs \"key\"" : $"unknown key \"{name}\"");
    }

    /// <summary>
    /// Has no default, since a guessed false would turn a key press into a release; 1 and "true"
    /// are rejected too.
    /// </summary>
    private static bool ReadBool(JsonElement e, string property, string file, int number) =>
        e.TryGetProperty(property, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw Fail(file, number, $"needs true or false in \"{property}\"");

    /// <summary>
    /// Null means the property is absent, and the caller picks the default or the error. A JSON
    /// null, 1.5 or 3000000000 (too big for an int) throws instead.
    /// </summary>
    private static int? OptionalInt(JsonElement e, string property, string file, int number)
    {
        if (!e.TryGetProperty(property, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        throw Fail(file, number, $"\"{property}\" must be a whole number");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// conditional expressions.
    /// </summary>
    private static InputRecordException Fail(string file, int number, string reason) => new(file, number, reason);
}
