/*
 * Plays the level that sends a ball down a slope every three seconds and tips that slope at a
 * touch. `Slope` finds the script afresh, and its `Balls` list shows what is on the field. The
 * spawn tests step to just before and just after a due time, so the steps taken earlier in a test
 * matter. Tests with a wrong line wait for the level timer to run again before looking further.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Tweening;
using Vorna.Game.Content.Vintart;

namespace Vorna.Game.Tests.Content.Vintart;

public sealed class SlopeVintartTests : LevelScriptHarness
{
    private const string Scene = "Scenes/Levels/Vintart2/Level4";

    private static SlopeVintart Slope => Get<SlopeVintart>("SlopeVintart");

    [Fact]
    public void A_ball_rolls_in_every_three_seconds_from_the_spawn_point()
    {
        OpenLevel(Scene);
        Host.StepSeconds(2.9f);
        Assert.Empty(Slope.Balls);
        Host.StepSeconds(0.2f);
        var ball = Assert.Single(Slope.Balls);
        Assert.True(ball.ActiveSelf);
        Assert.Equal(Obj("SlopeVintart").Transform, ball.Transform.Parent);
        Assert.True(Vector3.Distance(Obj("Shapes/SpawnPoint").Transform.Position, ball.Transform.Position) < 0.2f);
        // The next one comes at 6 s, not before (a copy used again once the first has rolled off, or a new one).
        var spawn = Obj("Shapes/SpawnPoint").Transform.Position;
        Host.StepSeconds(2.7f);
        Assert.DoesNotContain(Slope.Balls, b => Vector3.Distance(spawn, b.Transform.Position) < 0.2f);
        // The clock goes from 5.8 to 6.1 s, across the second spawn; the newest ball is the last
        // in the list.
        Host.StepSeconds(0.3f);
        var next = Slope.Balls[^1];
        Assert.True(Vector3.Distance(spawn, next.Transform.Position) < 0.2f);
    }

    [Fact]
    public void Nothing_spawns_while_the_level_is_stopped_and_the_cycle_keeps_its_phase()
    {
        OpenLevel(Scene);
        Host.StepSeconds(2.2f);

        // A wrong line at the top of the field stops the level across the 3 s spawn.
        Stroke((-2.5f, 2.4f), (-1.5f, 2.4f));
        Assert.False(Logic.levelTimer.running);
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 300));
        // Proves that the stop really lasted past the 3 s spawn, without which the empty list
        // would show nothing.
        Assert.True(Engine.Time.GameTime > 3.1f);
        Assert.Empty(Slope.Balls);

        // Steps up to 5.95 s whatever the stop took. The missed ball is not made up for on
        // resuming; the next comes at 6 s as if play had never stopped.
        Host.StepSeconds(5.95f - Engine.Time.GameTime);
        Assert.Empty(Slope.Balls);
        Host.StepSeconds(0.15f);
        Assert.Single(Slope.Balls);
    }

    /// <summary>
    /// Three hundred seconds at one ball every three would pile up about 100 balls if none were
    /// removed or used again.
    /// </summary>
    [Fact]
    public void Balls_that_roll_off_the_screen_are_removed_so_five_minutes_leave_only_a_few()
    {
        OpenLevel(Scene);
        Logic.levelTimer.running = false;
        var most = 0;
        for (var s = 0; s < 300; s++)
        {
            Host.StepSeconds(1f);
            most = Math.Max(most, GameObject.FindObjectsOfType<Rigidbody2D>().Length);
        }

        Assert.True(Slope.Balls.Count <= 3, $"{Slope.Balls.Count} balls on the field");
        Assert.True(most <= 4, $"{most} bodies at most");
    }

    [Fact]
    public void A_touch_tips_the_slope_and_play_after_a_stop_sets_it_back()
    {
        OpenLevel(Scene);
        var slope = Obj("Shapes/Slope").Transform;
        var big = Obj("Shapes/BigBall").Transform;
        Finger.Press(Screen(2.4f, -4.2f));
        Host.StepSeconds(1.05f);
        Assert.Equal(270f, slope.EulerAngles.Z, 0.5f);
        Assert.Equal(-2.5f, big.Position.X, 0.01f);
        Assert.Equal(0.3f, big.LocalScale.X, 0.01f);

        // Moves the held finger 1.2 units, so that lifting it ends a line that stops the level
        // instead of a mere tap.
        Finger.MoveTo(Screen(2.4f, -3.0f));
        Host.Step(3);
        Lift();
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 300));
        Host.StepSeconds(0.25f);
        // A slope resting at 359.9 degrees reads as -0.1 here and still counts as level.
        Assert.Equal(0f, PinwheelVintart.ShorterArc(slope.EulerAngles.Z), 0.5f);
        Assert.Equal(2f, big.Position.X, 0.01f);
        Assert.Equal(1.4f, big.LocalScale.X, 0.01f);
        Assert.False(Tweens.IsTweening(slope));
    }
}
