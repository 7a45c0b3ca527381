/*
 * Checks shakes, which move a value about at random and bring it back, and punches, which swing it
 * along a given vector. Frames of 0.025 s are short enough to see the separate swings. Most tests
 * record the value after each step and then look at its limits, its turning points and its return
 * to the start. Shakes are compared by seed, either given in the call or drawn from the engine's
 * random numbers.
 */
using System.Numerics;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class ShakeTests() : TweenTestBase(frameSeconds: 0.025f)
{
    /// <summary>
    /// Builds the tween first and then records after each step, so entry i shows the time (i + 1) *
    /// 0.025 s and the starting value is not in the list. The default 20 frames make 0.5 s, the
    /// full length of the position shake below.
    /// </summary>
    private List<Vector3> Run(Func<Tweener> build, Func<Vector3> read, int frames = 20)
    {
        build();
        var values = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            values.Add(read());
        }

        return values;
    }

    [Fact]
    public void A_position_shake_stays_within_its_strength_in_x_and_y_and_returns()
    {
        var home = new Vector3(1f, 2f, 7f);
        var t = NewTransform(position: home);
        var seen = Run(() => t.ShakePosition(0.5f, strength: 0.3f, vibrato: 10, randomness: 90f, seed: 5), () => t.Position);
        Assert.All(seen, p =>
        {
            Assert.InRange(p.X - home.X, -0.3001f, 0.3001f);
            Assert.InRange(p.Y - home.Y, -0.3001f, 0.3001f);
            Assert.Equal(home.Z, p.Z); // z orders drawing in 2D; a float strength leaves it alone
        });
        // A shake that did nothing would pass the limits above, so at least one frame must be
        // clearly away from home.
        Assert.Contains(seen, p => Vector3.Distance(p, home) > 0.05f);
        Near(home, t.Position);
    }

    [Fact]
    public void Shakes_with_the_same_seed_repeat_and_another_seed_differs()
    {
        var a = NewTransform("A");
        var b = NewTransform("B");
        var c = NewTransform("C");
        a.ShakeScale(0.5f, 0.1f, seed: 42);
        b.ShakeScale(0.5f, 0.1f, seed: 42);
        c.ShakeScale(0.5f, 0.1f, seed: 43);
        var same = true;
        var differs = false;
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            // Equal seeds must match exactly in all ten frames, while the other seed needs only
            // one frame that differs. Ten frames are 0.25 s, half of the shake, so the objects are
            // still moving.
            same &= a.LocalScale == b.LocalScale;
            differs |= Vector3.Distance(a.LocalScale, c.LocalScale) > 1e-4f;
        }

        Assert.True(same);
        Assert.True(differs);
    }

    [Fact]
    public void A_shake_without_a_seed_draws_from_the_engine_random()
    {
        static List<Vector3> Shake(int seed)
        {
            // Each call runs in a scene of its own with the given engine seed; the shake gets no
            // seed, so that is the only thing that differs between runs.
            using var scene = new SceneTest(new SceneTestOptions { Seed = seed, FrameSeconds = 0.05f });
            var host = scene.Host;
            var t = new Vorna.Engine.Core.GameObject("S").Transform;
            t.ShakeRotation(0.5f, 20f);
            var values = new List<Vector3>();
            for (var i = 0; i < 10; i++)
            {
                host.Step();
                values.Add(t.LocalEulerAngles);
            }

            return values;
        }

        Assert.Equal(Shake(7), Shake(7));
        Assert.NotEqual(Shake(7), Shake(8));
        // The inner scenes had engines of their own, so the test's engine is made the current one
        // again.
        Vorna.Engine.Core.GameEngine.Current = Host.Engine;
    }

    [Fact]
    public void A_punch_reaches_its_vector_then_springs_back_past_the_start()
    {
        var t = NewTransform();
        // Four moves in 1 s: out to the punch, back past the start, out a little, home.
        var seen = Run(() => t.PunchScale(new Vector3(-1f, -1f, 1f), 1f, vibrato: 4, elasticity: 1f), () => t.LocalScale, 40);
        // The tenth frame ends the first of four moves: 1 plus the punch (-1, -1, 1) is (0, 0, 2).
        // At 0.5 s the swing has gone to the other side, so x is above 1 and z below it.
        Near(new Vector3(0f, 0f, 2f), seen[9]); // 0.25 s
        Assert.True(seen[19].X > 1f && seen[19].Z < 1f);
        Near(Vector3.One, seen[^1]);
    }

    [Fact]
    public void A_punch_pulse_that_restarts_for_ever_calls_back_on_play_and_each_loop_end()
    {
        var t = NewTransform();
        var plays = 0;
        var loopEnds = 0;
        var pulse = t.PunchScale(new Vector3(-1f, -1f, 1f), 1f, 4, 1f).SetLoops(-1).OnPlay(() => plays++).OnStepComplete(() => loopEnds++);
        Host.StepSeconds(1f);
        Assert.Equal((1, 1), (plays, loopEnds));
        pulse.Pause();
        Host.StepSeconds(0.5f);
        pulse.Play();
        Host.StepSeconds(1f);
        // Play after the pause counts as a second play, and the further second completes a second
        // loop.
        Assert.Equal((2, 2), (plays, loopEnds));
    }

    [Fact]
    public void Bad_shake_input_is_refused()
    {
        var t = NewTransform();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.ShakePosition(0.5f, vibrato: 0));
        // A punch already ends where it began, and asking it to run from its vector is refused as
        // an invalid operation.
        Assert.Throws<InvalidOperationException>(() => t.PunchPosition(Vector3.One, 0.5f).From());
    }
}
