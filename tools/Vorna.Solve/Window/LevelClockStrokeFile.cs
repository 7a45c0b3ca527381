using System.Numerics;
using Vorna.Engine.Input.Recording;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Window;

/// <summary>
/// Writes a <see cref="Stroke"/> as a level-clock replay file with the engine's own record writer: the pointer rests
/// on the press point one frame early, goes down at the press frame, follows the waypoints at the stroke's speed one
/// move a frame, and is lifted one frame after reaching the last point.
/// </summary>
public static class LevelClockStrokeFile
{
    private const float FixedStep = 1f / 60f;

    public static void Write(string path, Stroke stroke, int seed)
    {
        if (stroke.Points.Count < 2) throw new ArgumentException("a stroke needs a press and a release point", nameof(stroke));
        if (stroke.PressFrame < 1) throw new ArgumentException("the press must come after the level's first playable frame", nameof(stroke));
        if (!(stroke.PixelsPerFrame > 0)) throw new ArgumentException("the finger must move", nameof(stroke));

        using var writer = new InputRecordWriter(new StreamWriter(path), seed, fixedStep: true, RecordClock.Level);
        var frame = stroke.PressFrame;
        writer.Write(Event(frame - 1, InputRecordKind.Move, stroke.Points[0]));
        writer.Write(Event(frame, InputRecordKind.Down, stroke.Points[0]));
        foreach (var point in Path(stroke)) writer.Write(Event(++frame, InputRecordKind.Move, point));
        writer.Write(Event(frame + 1, InputRecordKind.Up, stroke.Points[^1]));
    }

    /// <summary>The frame in which the stroke's finger is lifted.</summary>
    public static int ReleaseFrame(Stroke stroke) => stroke.PressFrame + Path(stroke).Count() + 1;

    // One whole-pixel position per frame along each leg; every waypoint is touched exactly, so a bending node under one is crossed.
    private static IEnumerable<Vector2> Path(Stroke stroke)
    {
        for (var i = 1; i < stroke.Points.Count; i++)
        {
            var (from, to) = (stroke.Points[i - 1], stroke.Points[i]);
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / stroke.PixelsPerFrame));
            for (var s = 1; s <= steps; s++) yield return Round(Vector2.Lerp(from, to, (float)s / steps));
        }
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    private static InputRecordEvent Event(int frame, InputRecordKind kind, Vector2 position) =>
        new(frame, frame * FixedStep, kind) { Position = position };
}
