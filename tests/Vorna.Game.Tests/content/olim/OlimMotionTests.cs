/*
 * Checks the swinging and the drifting motion of the Olim levels against closed sine formulas.
 * Helper methods build one object with its fields set, then a test runs one `Host.Step` so that
 * the behaviour starts, advances the clock with `Host.StepSeconds` and compares the pose with
 * worked values. Fields and scene pose must be in place before that first step. The last test
 * drives both motions through `LevelPaused` and `LevelResumed` by way of their common base,
 * `PausableMotion`.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content;
using Vorna.Game.Content.Olim;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Olim;

public sealed class OlimMotionTests : BehaviourHarness
{
    /// <summary>
    /// The pivot stands at (0, 2) with the bob 3 below it as a child, so the bob moves only through
    /// the pivot's rotation.
    /// </summary>
    private PendulumOlim Pendulum(float amplitude, float period, float phase, float rest = 0f)
    {
        var p = Shape<PendulumOlim>(0f, 2f, name: "Pendulum");
        p.Transform.LocalEulerAngles = new Vector3(0f, 0f, rest);
        p.amplitude = amplitude;
        p.period = period;
        p.phase = phase;
        var bob = new GameObject("Bob");
        bob.Transform.SetParent(p.Transform, false);
        bob.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        return p;
    }

    private DriftOlim Drift(Vector2 amplitude, Vector2 period, Vector2 phase)
    {
        var d = Shape<DriftOlim>(1f, -1f, name: "Sun");
        d.amplitude = amplitude;
        d.period = period;
        d.phase = phase;
        return d;
    }

    /// <summary>
    /// Expected is rest + amplitude × sin(360° × seconds / period + phase): 20 at phase 90 after a
    /// full 5 s period stands at its crest, 10 + 20 = 30. A period of zero must leave the rest
    /// angle, 5, and not divide.
    /// </summary>
    [Theory]
    [InlineData(30f, 4f, 0f, 0f, 1f, 30f)]
    [InlineData(30f, 4f, 0f, 0f, 3f, -30f)]
    [InlineData(40f, 6f, 90f, 0f, 3f, -40f)]
    [InlineData(20f, 5f, 90f, 10f, 5f, 30f)]
    [InlineData(25f, 0f, 0f, 5f, 2f, 5f)]
    public void A_pendulum_swings_about_its_rest_angle_by_a_sine_of_the_seconds_played(
        float amplitude, float period, float phase, float rest, float seconds, float expected)
    {
        var p = Pendulum(amplitude, period, phase, rest);
        Host.Step();
        Host.StepSeconds(seconds);
        // Brings the angle into a signed range before comparing: 330 becomes 510, wraps to 150 and
        // ends as -30.
        Assert.InRange(EulerMath.Wrap(p.Transform.EulerAngles.Z + 180f) - 180f, expected - 0.3f, expected + 0.3f);
    }

    [Fact]
    public void The_bob_sweeps_an_arc_below_the_pivot()
    {
        var p = Pendulum(30f, 4f, 0f);
        Host.Step();
        Host.StepSeconds(1f);
        var bob = p.Transform.GetChild(0);

        // Turned 30 degrees anticlockwise, the bob hanging 3 below swings out to the right.
        AssertNear(new Vector3(3f * MathF.Sin(MathF.PI / 6f), 2f - (3f * MathF.Cos(MathF.PI / 6f)), 0f), bob.Position, 0.03f);
    }

    /// <summary>
    /// Home is (1, -1) from `Drift`. In the first row x is a quarter through its 4 s, 1 + 1 = 2,
    /// while y is an eighth through its 8 s, -1 + 0.5 × sin 45° = -0.6464. A zero period holds only
    /// its own axis at home.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 4f, 8f, 0f, 0f, 1f, 2f, -0.6464f)]
    [InlineData(1f, 0.5f, 4f, 8f, 0f, 0f, 2f, 1f, -0.5f)]
    [InlineData(1f, 0.5f, 4f, 8f, 90f, 90f, 0f, 2f, -0.5f)]
    [InlineData(1f, 0.5f, 0f, 8f, 0f, 0f, 2f, 1f, -0.5f)]
    [InlineData(0.8f, 0.4f, 6f, 0f, 0f, 0f, 1.5f, 1.8f, -1f)]
    public void A_drift_sways_about_home_on_each_axis_with_its_own_period(
        float ax, float ay, float px, float py, float fx, float fy, float seconds, float x, float y)
    {
        var d = Drift(new Vector2(ax, ay), new Vector2(px, py), new Vector2(fx, fy));
        Host.Step();
        Host.StepSeconds(seconds);
        AssertNear(new Vector3(x, y, 0f), d.Transform.Position, 0.03f);
    }

    /// <summary>
    /// Names stand in for the motions because static theory data cannot call the instance helpers
    /// that build them.
    /// </summary>
    public static TheoryData<string> Motions => new() { nameof(PendulumOlim), nameof(DriftOlim) };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_stopped_level_holds_the_motion_and_a_resumed_one_goes_on_without_a_jump(string kind)
    {
        PausableMotion motion = kind == nameof(PendulumOlim) ? Pendulum(30f, 4f, 0f) : Drift(new Vector2(1f, 1f), new Vector2(5f, 7f), Vector2.Zero);
        Host.Step();
        Host.StepSeconds(0.5f);
        motion.LevelPaused();
        var pose = (motion.Transform.Position, motion.Transform.Rotation);
        Host.StepSeconds(3f);
        Assert.Equal(pose, (motion.Transform.Position, motion.Transform.Rotation));
        motion.LevelResumed();
        // A single frame is allowed to move the pose a little, about half a degree for the
        // pendulum. Had the 3 s stop counted, it would have swung from about 21 to -21 degrees.
        Host.Step();
        var after = (motion.Transform.Position, motion.Transform.Rotation);
        Assert.True(Vector3.Distance(pose.Position, after.Position) < 0.05f && Quaternion.Dot(pose.Rotation, after.Rotation) > 0.9999f,
            $"jumped from {pose} to {after}");
    }
}
