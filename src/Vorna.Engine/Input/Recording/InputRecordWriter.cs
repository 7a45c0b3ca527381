/*
 * Turns input events into text with one JSON object per line. The constructor emits the header, so
 * it precedes any event, and each later event becomes one more line. Both paths go through a
 * single helper that builds the object in a reused memory buffer, then passes it to the output as
 * a string. Writing does not flush; the caller does that once a frame's events are in.
 */
using System.Text.Json;

namespace Vorna.Engine.Input.Recording;

/// <summary>Writes a record file line by line (see <see cref="InputRecordParser"/> for the format), flushed after each frame.</summary>
public sealed class InputRecordWriter : IDisposable
{
    private readonly TextWriter _output;
    private readonly MemoryStream _buffer = new();

    public InputRecordWriter(TextWriter output, int seed, bool fixedStep, RecordClock clock = RecordClock.Process)
    {
        _output = output;
        WriteLine(w =>
        {
            w.WriteString("type", "header");
            w.WriteNumber("version", InputRecord.FormatVersion);
            w.WriteNumber("seed", seed);
            w.WriteBoolean("fixedStep", fixedStep);
            w.WriteString("clock", clock == RecordClock.Level ? "level" : "process");
        });
    }

    public void Write(InputRecordEvent e) => WriteLine(w =>
    {
        w.WriteNumber("frame", e.Frame);
        // Keeps four decimals, so 1.23456 is stored as 1.2346.
        w.WriteNumber("time", MathF.Round(e.Time, 4));
        w.WriteString("type", e.Kind.ToString().ToLowerInvariant());
        switch (e.Kind)
        {
            case InputRecordKind.Down or InputRecordKind.Move or InputRecordKind.Up:
                w.WriteNumber("x", e.Position.X);
                w.WriteNumber("y", e.Position.Y);
                break;
            case InputRecordKind.Key:
                w.WriteString("key", e.Key.ToString());
                w.WriteBoolean("down", e.Value);
                break;
            // Focus and Pause land here, carrying only their new state.
            default:
                w.WriteBoolean("value", e.Value);
                break;
        }
    });

    public void Flush() => _output.Flush();

    public void Dispose()
    {
        _output.Flush();
        _output.Dispose();
        _buffer.Dispose();
    }

    private void WriteLine(Action<Utf8JsonWriter> body)
    {
        // Empties the buffer but keeps its capacity; otherwise the previous line's bytes would be
        // repeated.
        _buffer.SetLength(0);
        // Disposing the JSON writer pushes its pending bytes into the buffer, so this block must
        // end before the buffer is read.
        using (var w = new Utf8JsonWriter(_buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }

        _output.WriteLine(System.Text.Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
    }
}
