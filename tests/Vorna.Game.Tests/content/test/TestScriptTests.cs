/*
 * Plays the physics test level and follows two of its shapes, looked up afresh by path at each
 * use. The ball must hang still until a finger touches the screen; the rocker turns on its own
 * clock and takes only its height from the finger.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Game.Tests.Content.Vintart;

namespace Vorna.Game.Tests.Content.Test;

public sealed class TestScriptTests : LevelScriptHarness
{
    private const string Scene = "Scenes/Levels/Test/Physics";

    private static Transform Rocker => Obj("Shapes/Rocker").Transform;

    private static Transform Ball => Obj("Shapes/FallingBall").Transform;

    [Fact]
    public void The_ball_floats_until_the_first_touch_and_then_falls()
    {
        OpenLevel(Scene);
        var start = Ball.Position;
        Host.StepSeconds(2f);
        Assert.Equal(start, Ball.Position);

        Finger.Press(Screen(-2f, -3f));
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, Get<Rigidbody2D>("Shapes/FallingBall").GravityScale);
        Assert.True(Ball.Position.Y < start.Y - 0.5f);
    }

    [Fact]
    public void The_circle_rocks_half_a_turn_and_back_and_follows_the_fingers_height()
    {
        OpenLevel(Scene);
        // A half turn takes 1 s and the way back another, so 1.02 s and, after the two waits
        // below, 3.02 s both fall just past a 180 degree end.
        Host.StepSeconds(1.02f);
        Assert.Equal(180f, Rocker.EulerAngles.Z, 2f);

        // About halfway back it has undone about a quarter of the eased turn (180 × 0.75 = 135).
        Host.StepSeconds(0.5f);
        Assert.InRange(Rocker.EulerAngles.Z, 110f, 160f);
        Host.StepSeconds(1.5f);
        Assert.Equal(180f, Rocker.EulerAngles.Z, 2f);

        // Kept so that the drag, which also moves 3 units sideways, can be shown to change the
        // height alone.
        var x = Rocker.Position.X;
        Drag(new Vector2(-2f, -3f), new Vector2(1f, -1.25f), 8);
        Assert.Equal(-1.25f, Rocker.Position.Y, 0.02f);
        Assert.Equal(x, Rocker.Position.X);
    }
}
