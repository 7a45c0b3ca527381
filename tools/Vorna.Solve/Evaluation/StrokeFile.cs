using System.Numerics;
using Vorna.Engine.Input.Recording;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// A <see cref="Stroke"/> as the events of a level-clock replay file: a move to the press point in the frame before the
/// press (or in it, when the press is in frame 1), the press, one move a frame along each segment at the stroke's speed
/// and the release one frame after the finger reached the last point, so the line's last drawn frame ends there.
/// </summary>
public static class StrokeFile
{
    public const float FrameSeconds = 1f / 60f;

    public static IReadOnlyList<InputRecordEvent> Events(Stroke stroke)
    {
        if (stroke.Points.Count < 2) throw new ArgumentException("a stroke needs a press point and a release point", nameof(stroke));
        if (stroke.PressFrame < 1) throw new ArgumentException("the press frame counts from 1", nameof(stroke));
        if (!(stroke.PixelsPerFrame > 0f)) throw new ArgumentException("the finger speed must be positive", nameof(stroke));
        var events = new List<InputRecordEvent>();
        var press = stroke.Points[0];
        events.Add(Pointer(Math.Max(1, stroke.PressFrame - 1), InputRecordKind.Move, press));
        events.Add(Pointer(stroke.PressFrame, InputRecordKind.Down, press));
        var frame = stroke.PressFrame;
        for (var i = 1; i < stroke.Points.Count; i++)
        {
            var from = stroke.Points[i - 1];
            var to = stroke.Points[i];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / stroke.PixelsPerFrame - 1e-4f));
            for (var k = 1; k <= steps; k++) events.Add(Pointer(++frame, InputRecordKind.Move, Vector2.Lerp(from, to, k / (float)steps)));
        }

        events.Add(Pointer(frame + 1, InputRecordKind.Up, stroke.Points[^1]));
        return events;
    }

    /// <summary>The frame of the release on the level clock.</summary>
    public static int ReleaseFrame(Stroke stroke) => Events(stroke)[^1].Frame;

    /// <summary>Length of the stroke's path in window pixels.</summary>
    public static float Length(Stroke stroke)
    {
        var length = 0f;
        for (var i = 1; i < stroke.Points.Count; i++) length += Vector2.Distance(stroke.Points[i - 1], stroke.Points[i]);
        return length;
    }

    public static InputRecord ToRecord(Stroke stroke, int seed) => new(seed, true, Events(stroke), RecordClock.Level);

    /// <summary>Writes the replay file (header with the seed, fixed step, level clock).</summary>
    public static void Write(Stroke stroke, int seed, TextWriter output)
    {
        using var writer = new InputRecordWriter(output, seed, fixedStep: true, RecordClock.Level);
        foreach (var e in Events(stroke)) writer.Write(e);
    }

    public static void Write(Stroke stroke, int seed, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Write(stroke, seed, new StreamWriter(path, append: false));
    }

    private static InputRecordEvent Pointer(int frame, InputRecordKind kind, Vector2 at) =>
        new(frame, frame * FrameSeconds, kind) { Position = new Vector2(MathF.Round(at.X, 1), MathF.Round(at.Y, 1)) };
}
