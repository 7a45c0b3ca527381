/*
 * Checks that a stroke written out as text and parsed back gives the same press, path and release.
 * Each row of Strokes goes through StrokeFile.Write and InputRecordParser.Parse, and the events
 * are then walked in order: a move at the start point, the press, one move per frame, the release.
 * A second theory checks that StrokeFile.Events throws for strokes it can't turn into events.
 */
using System.Numerics;
using Vorna.Engine.Input.Recording;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Tests.Evaluation;

public sealed class StrokeFileTests
{
    /// <summary>
    /// The rows differ in how length and speed divide: 300 px at 16 needs 19 moves or more, 3 px is
    /// less than one frame's travel, 480 px at 15 is exactly 32 steps, and the second row turns a
    /// corner.
    /// </summary>
    public static TheoryData<int, float[], float> Strokes() => new()
    {
        // press frame, x/y pairs, pixels per frame
        { 1, [100, 500, 400, 500], 16f },
        { 40, [60, 700, 270, 300, 480, 700], 12f },
        { 7, [200, 200, 203, 200], 16f },
        { 90, [30, 653, 510, 653], 15f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void The_written_file_reads_back_as_the_stroke_on_the_level_clock(int pressFrame, float[] xy, float speed)
    {
        var points = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[(2 * i) + 1])).ToList();
        var stroke = new Stroke(pressFrame, points, speed);
        using var text = new StringWriter();
        StrokeFile.Write(stroke, 4243, text);

        var record = InputRecordParser.Parse(text.ToString().Split('\n'), "stroke.jsonl");
        Assert.Equal(4243, record.Seed);
        Assert.True(record.RecordedInFixedStep);
        Assert.Equal(RecordClock.Level, record.Clock);

        var events = record.Events;
        var down = Assert.Single(events, e => e.Kind == InputRecordKind.Down);
        Assert.Equal(pressFrame, down.Frame);
        Assert.Equal(points[0], down.Position);
        // The pointer must already be at the start point no later than the press frame.
        Assert.True(events[0].Kind == InputRecordKind.Move && events[0].Position == points[0] && events[0].Frame <= pressFrame);

        var up = Assert.Single(events, e => e.Kind == InputRecordKind.Up);
        Assert.Same(events[^1], up);
        Assert.Equal(points[^1], up.Position);
        Assert.Equal(StrokeFile.ReleaseFrame(stroke), up.Frame);

        // The finger reaches the release point a frame before it lifts, so the drawn line ends there.
        var moves = events.SkipWhile(e => e.Kind != InputRecordKind.Down).Skip(1).TakeWhile(e => e.Kind == InputRecordKind.Move).ToList();
        Assert.Equal(points[^1], moves[^1].Position);
        Assert.Equal(up.Frame - 1, moves[^1].Frame);

        // One move a frame, never faster than the finger speed, passing every waypoint.
        var previous = down;
        foreach (var m in moves)
        {
            // With the last move one frame before the release, this fixes the number of moves at
            // up.Frame - pressFrame - 1.
            Assert.Equal(previous.Frame + 1, m.Frame);
            Assert.True(Vector2.Distance(previous.Position, m.Position) <= speed + 0.2f, $"frame {m.Frame} jumps {Vector2.Distance(previous.Position, m.Position)} px");
            previous = m;
        }

        // Equality is exact, so a path that cuts a corner between two frames fails even when its
        // speed is right.
        foreach (var waypoint in points) Assert.Contains(events, e => e.Position == waypoint);
    }

    [Theory]
    [InlineData(0, 16f, 2)]
    [InlineData(5, 0f, 2)]
    [InlineData(5, 16f, 1)]
    public void A_stroke_that_cannot_be_replayed_is_refused(int pressFrame, float speed, int pointCount)
    {
        // A count of 2 gives a proper 200 px line, leaving frame 0 or speed 0 as the only cause; a
        // count of 1 leaves just the end point.
        var stroke = new Stroke(pressFrame, [.. Enumerable.Repeat(new Vector2(100, 100), pointCount - 1), new Vector2(300, 100)], speed);
        Assert.Throws<ArgumentException>(() => StrokeFile.Events(stroke));
    }
}
