/*
 * Checks an arm that turns about its centre at a steady speed and carries its children round,
 * optionally keeping them upright. `Arm` builds the pivot and a bar 2 units to its right; one
 * `Host.Step` starts the behaviour before time is advanced.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Vertigo;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Vertigo;

public sealed class OrbitVertigoTests : BehaviourHarness
{
    private (OrbitVertigo Orbit, Transform Child) Arm(float speed, bool upright, float childAngle = 0f)
    {
        var orbit = Shape<OrbitVertigo>(0f, 0f, name: "Arm");
        orbit.speed = speed;
        orbit.keepChildrenUpright = upright;
        var child = new GameObject("Bar");
        child.Transform.SetParent(orbit.Transform, false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, childAngle);
        return (orbit, child.Transform);
    }

    /// <summary>
    /// At 30 degrees a second, 3 s make 90 degrees and bring the bar from (2, 0) to (0, 2); a
    /// negative speed goes clockwise. The fastest row turns 1.5 degrees a step, about 0.052 units
    /// at this radius, hence the tolerance of 0.06.
    /// </summary>
    [Theory]
    [InlineData(30f, 3f, 0f, 2f)]
    [InlineData(-45f, 2f, 0f, -2f)]
    [InlineData(90f, 2f, -2f, 0f)]
    [InlineData(0f, 5f, 2f, 0f)]
    public void The_children_orbit_the_centre_by_speed_times_the_seconds_played(float speed, float seconds, float x, float y)
    {
        var (_, child) = Arm(speed, upright: false);
        Host.Step();
        Host.StepSeconds(seconds);

        // One fixed step of 1/60 s past the given time at most.
        AssertNear(new Vector3(x, y, 0f), child.Position, 0.06f);
    }

    /// <summary>
    /// The arm turns 60 degrees in 2 s: a child set at 15 reads 75 when carried along and 15 when
    /// kept upright.
    /// </summary>
    [Theory]
    [InlineData(false, 75f)]
    [InlineData(true, 15f)]
    public void Upright_children_keep_their_scene_angle_while_they_orbit(bool upright, float expected)
    {
        var (_, child) = Arm(30f, upright, childAngle: 15f);
        Host.Step();
        Host.StepSeconds(2f);
        Assert.InRange(EulerMath.Wrap(child.EulerAngles.Z), expected - 0.6f, expected + 0.6f);
    }

    [Fact]
    public void A_stopped_level_holds_the_turn_and_a_resumed_one_goes_on_from_it()
    {
        var (orbit, _) = Arm(60f, upright: false);
        Host.Step();
        Host.StepSeconds(1f);
        orbit.LevelPaused();
        var held = orbit.Transform.EulerAngles.Z;
        Host.StepSeconds(3f);
        Assert.Equal(held, orbit.Transform.EulerAngles.Z, 3);
        orbit.LevelResumed();
        // Thirty steps are half a second, 30 degrees from the held angle. One step is worth a
        // whole degree, so a frame lost or gained would fall outside the range.
        Host.Step(30);
        Assert.InRange(EulerMath.Wrap(orbit.Transform.EulerAngles.Z - held), 29.5f, 30.5f);
    }
}
