/*
 * Follows a falling dot that a stairs script puts back on top, either when it drops below the
 * floor height or when the level resumes. Stairs builds the dot and the script for both variants,
 * simple and hard. The simple variant also restarts tweens that carry its id, and the hard one
 * restores the dot's scale and starts a new delayed shrink. Most tests put no step under the dot,
 * so it falls freely.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Content.CatchMe;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.CatchMe;

public sealed class StairsCatchMeTests : BehaviourHarness
{
    private static readonly Color[] Cycle = [Color.Red, Color.Green, Color.Blue];

    /// <summary>
    /// The dot needs its sprite, body and colour switcher before the script starts, because a reset
    /// touches all of them. The script's dot field is filled before the one step that starts it.
    /// </summary>
    private (T Script, GameObject Dot, Rigidbody2D Body) Stairs<T>() where T : StairsCatchMe, new()
    {
        var dot = new GameObject("Dot");
        dot.Transform.Position = new Vector3(1f, 3f, 0f);
        dot.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        dot.AddComponent<SpriteRenderer>();
        dot.AddComponent<CircleCollider2D>();
        var body = dot.AddComponent<Rigidbody2D>();
        var colors = dot.AddComponent<ColorSwitcher>();
        // The spread makes a new collection, so a script that changed its colours could not alter
        // the shared Cycle.
        colors.colors = [.. Cycle];
        colors.timers = [0.3f, 0.3f, 0.3f];
        var script = new GameObject("Stairs").AddComponent<T>();
        script.dot = dot;
        Host.Step();
        return (script, dot, body);
    }

    [Fact]
    public void A_dot_that_falls_below_minus_10_is_back_on_top_at_rest_with_its_first_colour_in_the_same_frame()
    {
        var (script, dot, body) = Stairs<SimpleStairsCatchMe>();
        var resets = 0;
        var lowest = 0f;
        for (var f = 0; f < 60 * 4; f++)
        {
            var before = dot.Transform.Position.Y;
            Host.Step();
            var y = dot.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            // Checked after every step: the fall below the limit and the reset must happen within
            // one frame, so no frame may end with the dot under FloorY.
            Assert.True(y >= StairsCatchMe.FloorY, $"frame {f}: the dot was left at {y}");
            // Nothing pushes the dot upwards, so a rise of more than one unit in a single frame
            // can only be a reset.
            if (y > before + 1f)
            {
                resets++;
                Assert.Equal(new Vector3(1f, 3f, 0f), dot.Transform.Position);
                Assert.Equal(Vector2.Zero, body.Velocity);
                Assert.Equal(Color.Red, dot.GetComponent<SpriteRenderer>()!.Color);
                Assert.Equal(0, dot.GetComponent<ColorSwitcher>()!.currentTimerIndex);
            }
        }

        Assert.True(resets >= 1);
        // Guards against a reset that comes too early: the dot must have been seen close to the
        // limit at least once.
        Assert.True(lowest < -9f);
        Assert.False(script.isRunningReset);
    }

    [Fact]
    public void A_stopped_level_leaves_the_dot_hanging_and_the_resume_puts_it_back_on_top()
    {
        var (script, dot, body) = Stairs<SimpleStairsCatchMe>();
        Host.StepSeconds(0.5f);
        script.LevelPaused();
        var hanging = dot.Transform.Position;
        Host.StepSeconds(2f);
        Assert.Equal(hanging, dot.Transform.Position);
        Assert.False(body.Simulated);

        script.LevelResumed();
        // No step lies between the resume and this check, so the callback itself must move the
        // dot.
        Assert.Equal(new Vector3(1f, 3f, 0f), dot.Transform.Position);
        Assert.True(body.Simulated);
        Host.StepSeconds(0.3f);
        Assert.True(dot.Transform.Position.Y < 3f);
    }

    [Fact]
    public void The_simple_reset_restarts_the_scenes_tweens_with_the_id_dot()
    {
        var (script, _, _) = Stairs<SimpleStairsCatchMe>();
        var marker = new GameObject("Marker");
        // Runs from X 0 to 5 in 2 s at even speed, so it stands near 2.5 after one second. A
        // restart takes it back to about 0, while the tween with the other id goes on from 2.5.
        marker.Transform.MoveX(5f, 2f).SetId(SimpleStairsCatchMe.DotTweenId).SetEase(Ease.Linear).SetAutoKill(false);
        var other = new GameObject("Other");
        other.Transform.MoveX(5f, 2f).SetId("else").SetEase(Ease.Linear);
        Host.StepSeconds(1f);
        script.ResetDot();
        Host.Step();
        Assert.InRange(marker.Transform.Position.X, 0f, 0.2f);
        Assert.InRange(other.Transform.Position.X, 2.4f, 2.7f);
    }

    [Fact]
    public void The_hard_dot_shrinks_after_its_delay_and_a_reset_restores_its_scale_and_shrinks_it_again()
    {
        // The step under the dot holds it up; without it the dot would fall out and the resulting
        // reset would disturb the scale being measured.
        var floor = new GameObject("Step");
        floor.Transform.Position = new Vector3(1f, 2f, 0f);
        floor.Transform.LocalScale = new Vector3(4f, 0.2f, 1f);
        floor.AddComponent<BoxCollider2D>();
        var (script, dot, _) = Stairs<HardStairsCatchMe>();
        Host.StepSeconds(1f);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), dot.Transform.LocalScale);
        // At about 2.2 s the shrink has ended, with all three axes at 0.15, Z included.
        Host.StepSeconds(1.2f);
        AssertNear(new Vector3(0.15f), dot.Transform.LocalScale, 0.001f);

        script.LevelPaused();
        script.LevelResumed();
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), dot.Transform.LocalScale);
        // The delay starts anew with the reset, so 1.6 s later the scale is between its two ends,
        // and after 0.6 s more it has reached 0.15 again.
        Host.StepSeconds(1.6f);
        var half = dot.Transform.LocalScale.X;
        Assert.InRange(half, 0.2f, 0.55f);
        Host.StepSeconds(0.6f);
        AssertNear(new Vector3(0.15f), dot.Transform.LocalScale, 0.001f);
    }

    [Fact]
    public void A_reset_kills_the_running_shrink_without_completing_it()
    {
        var (script, dot, _) = Stairs<HardStairsCatchMe>();
        Host.StepSeconds(1.6f);
        // Keeps the old tween, because the reset replaces the one in the field.
        var first = script.scaleTween!;
        script.ResetDot();
        Assert.False(first.IsActive);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), dot.Transform.LocalScale);
        Assert.NotSame(first, script.scaleTween);
    }

    [Fact]
    public void A_stairs_script_whose_dot_has_no_body_logs_once_and_stays_inert()
    {
        var dot = new GameObject("Bare");
        var script = new GameObject("Stairs").AddComponent<SimpleStairsCatchMe>();
        script.dot = dot;
        Host.Step(3);
        // Calls the level callbacks on a script that failed its setup: they must neither throw nor
        // add a second log line.
        script.LevelResumed();
        script.LevelPaused();
        Host.Step(3);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("component 'SimpleStairsCatchMe', field 'dot'")));
    }
}
