/*
 * Plays the level in which two circles trade places and two nodes move by themselves. Positions
 * are read by path before and after a stretch of time, so the tests see the motion and not the
 * tweens behind it. A touch must stop the nodes alone, and a wrong line must later set them going
 * again.
 */
using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Game.Tests.Content.Vintart;

public sealed class InfinityVintartTests : LevelScriptHarness
{
    private const string Scene = "Scenes/Levels/Vintart2/Level3";

    private static Vector3 P(string path) => Obj(path).Transform.Position;

    [Fact]
    public void The_circles_swap_places_every_two_seconds()
    {
        OpenLevel(Scene);
        var green = P("Shapes/CircleGreen");
        var gray = P("Shapes/CircleGray");
        Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(gray, P("Shapes/CircleGreen")) < 0.02f);
        Assert.True(Vector3.Distance(green, P("Shapes/CircleGray")) < 0.02f);
        // The second swap ends at 4 s, with the green circle back where it began.
        Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(green, P("Shapes/CircleGreen")) < 0.02f);
    }

    [Fact]
    public void The_nodes_freeze_at_a_touch_and_move_on_when_play_resumes_after_a_wrong_line()
    {
        OpenLevel(Scene);
        Host.StepSeconds(0.5f);
        Finger.Press(Screen(-2.5f, -4.2f));
        // Lets the press reach the script before the resting places are read.
        Host.Step();
        var left = P("Shapes/NodeLeft");
        var right = P("Shapes/NodeRight");
        var green = P("Shapes/CircleGreen");
        Host.Step(20);
        Assert.Equal(left, P("Shapes/NodeLeft"));
        Assert.Equal(right, P("Shapes/NodeRight"));
        // The circles must keep moving under the same touch that froze the nodes.
        Assert.NotEqual(green, P("Shapes/CircleGreen"));

        // A line across the left post only: no match, and the level plays all its tweens again.
        Finger.MoveTo(Screen(-2.3f, 1.5f));
        Host.Step(5);
        Lift();
        Assert.Equal(1, Logic.attempts);
        // Lifting the wrong line stopped the level, so the nodes are checked only once the timer
        // runs again.
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 300));
        Host.Step(10);
        Assert.NotEqual(left.Y, P("Shapes/NodeLeft").Y);
        Assert.NotEqual(right.Y, P("Shapes/NodeRight").Y);
    }
}
