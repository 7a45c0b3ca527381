/*
 * Writes a Stroke with LevelClockStrokeFile, loads the file with InputRecord and compares the
 * events with the stroke, so writer and parser are checked against each other. The first test
 * follows the pointer frame by frame from press to release; the second checks that unplayable
 * strokes raise an exception.
 */
using System.Numerics;
using Vorna.Engine.Input.Recording;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>A stroke written as a replay file reads back, through the engine's parser, as the one line it describes.</summary>
public sealed class LevelClockStrokeFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The cases vary length against speed: the first line is about 451 pixels at 13.6 a frame, so
    /// it needs at least 34 steps, while the second is 5 pixels long at 16 a frame.
    /// </summary>
    public static TheoryData<string, Stroke> Strokes() => new()
    {
        { "straight, uneven speed", new Stroke(189, [new Vector2(321, 332), new Vector2(272, 780)], 13.6f) },
        { "shorter than one step", new Stroke(5, [new Vector2(100, 500), new Vector2(103, 504)], 16f) },
        { "bent at two waypoints", new Stroke(60, [new Vector2(80, 300), new Vector2(270, 480), new Vector2(460, 300)], 20f) },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void The_file_holds_one_press_and_release_at_the_finger_speed(string what, Stroke stroke)
    {
        var file = _dir[what.Replace(' ', '-') + ".jsonl"];
        LevelClockStrokeFile.Write(file, stroke, seed: 538129051);
        var record = InputRecord.Load(file);

        Assert.Equal(RecordClock.Level, record.Clock);
        Assert.Equal(538129051, record.Seed);
        var down = Assert.Single(record.Events, e => e.Kind == InputRecordKind.Down);
        var up = Assert.Single(record.Events, e => e.Kind == InputRecordKind.Up);
        Assert.Equal(stroke.PressFrame, down.Frame);
        Assert.Equal(stroke.Points[0], down.Position);
        Assert.Equal(stroke.Points[^1], up.Position);
        // ReleaseFrame works from the stroke alone, so it has to agree with the frame the file
        // really holds.
        Assert.Equal(LevelClockStrokeFile.ReleaseFrame(stroke), up.Frame);

        // Held from press to release, one move a frame, never faster than the stroke's speed, through every waypoint.
        var held = record.Events.Where(e => e.Frame >= down.Frame && e.Frame <= up.Frame).ToList();
        // The count needs the extra one because both ends belong to it: frames 5 to 6 are two
        // events. Comparing the whole sequence rules out gaps, repeats and disorder at once.
        Assert.Equal(Enumerable.Range(down.Frame, up.Frame - down.Frame + 1), held.Select(e => e.Frame));
        for (var i = 1; i < held.Count; i++)
        {
            // The 1.5 pixels are slack on top of the speed, so a stroke at 16 may move up to 17.5
            // between two frames.
            Assert.True(Vector2.Distance(held[i - 1].Position, held[i].Position) <= stroke.PixelsPerFrame + 1.5f, $"{what}: jump at frame {held[i].Frame}");
        }

        // Cutting a corner would still pass the speed check, so each waypoint must be hit exactly.
        foreach (var waypoint in stroke.Points) Assert.Contains(held, e => e.Position == waypoint);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other two valid: press frame 0, a single point,
    /// speed 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 16f)]
    [InlineData(10, 1, 16f)]
    [InlineData(10, 2, 0f)]
    public void A_stroke_that_cannot_be_played_is_refused(int pressFrame, int points, float speed)
    {
        var stroke = new Stroke(pressFrame, [.. Enumerable.Range(0, points).Select(i => new Vector2(100 + (50 * i), 500))], speed);
        // Assert.Throws accepts only this exact type, not a subclass such as
        // ArgumentOutOfRangeException. The stroke is built outside the lambda, so the exception
        // has to come from Write.
        Assert.Throws<ArgumentException>(() => LevelClockStrokeFile.Write(_dir["x.jsonl"], stroke, 1));
    }
}
