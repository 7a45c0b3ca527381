/*
 * Plays the level whose wheel spins while a line is drawn, at a speed set by the line's length.
 * `Turn` steps the host itself and adds up the wheel's motion, so calling it also moves the level
 * on. The tests cover the speed, then the stop after a stroke too short to count and after one
 * that counts.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Vintart;

namespace Vorna.Game.Tests.Content.Vintart;

public sealed class PinwheelVintartTests : LevelScriptHarness
{
    private static Transform Wheel => Obj("Shapes/Wheel").Transform;

    // Degrees turned over the frames, each frame's change taken along the shorter arc.
    private float Turn(int frames)
    {
        var total = 0f;
        var last = Wheel.EulerAngles.Z;
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            var now = Wheel.EulerAngles.Z;
            // A step from 350 to 10 degrees thus adds 20 and not -340. This holds while a frame
            // turns less than half a circle; the top speed here makes 6 degrees.
            total += PinwheelVintart.ShorterArc(now - last);
            last = now;
        }

        return total;
    }

    /// <summary>
    /// Each unit of length adds 20 degrees a second, so 9 units give 180, and from 18 units on the
    /// speed stays at 360.
    /// </summary>
    [Theory]
    [InlineData(9f, 180f)]
    [InlineData(18f, 360f)]
    [InlineData(27f, 360f)]
    [InlineData(36f, 360f)]
    public void The_wheel_spins_faster_with_a_longer_line_up_to_half_a_turn_of_lead_and_never_backward(float length, float degreesPerSecond)
    {
        OpenLevel("Scenes/Levels/Vintart2/Level2");
        Zoom(20f);
        // Upward from near the bottom: the widened view is 40 units tall.
        var from = new Vector2(-2f, -17f);
        Drag(from, from + new Vector2(0f, length), 20);
        Assert.Equal(length, TheLine.GetLength(), 0.05f);

        // The finger rests at the end: a full second at the speed of this length.
        Assert.Equal(degreesPerSecond, Turn(60), 360f * 0.03f);
    }

    [Fact]
    public void Lifting_the_finger_stops_the_wheel_also_after_a_stroke_too_short_to_count()
    {
        OpenLevel("Scenes/Levels/Vintart2/Level2");
        // Only 0.3 units long: enough to start the wheel, too short to be counted as an attempt.
        Drag(new Vector2(-1f, -3f), new Vector2(-0.7f, -3f), 5);
        Assert.True(Get<PinwheelVintart>("PinwheelVintart").animStarted);
        Assert.NotEqual(0f, Turn(10));
        Lift();
        Assert.Equal(0, Logic.attempts);
        Assert.Equal(0f, Turn(30));
    }

    [Fact]
    public void After_a_counted_line_the_wheel_keeps_where_it_stopped()
    {
        OpenLevel("Scenes/Levels/Vintart2/Level2");
        Drag(new Vector2(-2.5f, -3.5f), new Vector2(2.5f, -3.5f), 20);
        Lift();
        Assert.Equal(1, Logic.attempts);
        var stopped = Wheel.EulerAngles.Z;
        Host.StepSeconds(3f);
        Assert.Equal(stopped, Wheel.EulerAngles.Z, 0.001f);
    }
}
