namespace Vorna.Engine.Input.Recording;

/// <summary>
/// A parsed record file: the random seed of the recorded run (when written), the clock its frames count on, and its
/// events in frame order.
/// </summary>
public sealed class InputRecord(int? seed, bool recordedInFixedStep, IReadOnlyList<InputRecordEvent> events, RecordClock clock = RecordClock.Process)
{
    /// <summary>Format version written in the header line; version 1 files (always on the process clock) still read.</summary>
    public const int FormatVersion = 2;

    /// <summary>The seed of the engine random service in the recorded run.</summary>
    public int? Seed { get; } = seed;

    /// <summary>Whether the recorded run advanced exactly one fixed interval per frame.</summary>
    public bool RecordedInFixedStep { get; } = recordedInFixedStep;

    public IReadOnlyList<InputRecordEvent> Events { get; } = events;

    /// <summary>What the frame numbers count from.</summary>
    public RecordClock Clock { get; } = clock;

    /// <summary>The last frame that has an event (0 for an empty record).</summary>
    public int LastFrame => Events.Count == 0 ? 0 : Events[^1].Frame;

    /// <summary>Reads a record file; a bad line is an <see cref="InputRecordException"/> naming its number.</summary>
    public static InputRecord Load(string path)
    {
        string[] lines;
        try
        {
            lines = System.IO.File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputRecordException(path, 0, $"cannot be read: {ex.Message}");
        }

        return InputRecordParser.Parse(lines, path);
    }
}
