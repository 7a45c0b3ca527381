/*
 * Checks how Looker and Looker3D turn a shape toward the finger. Most tests hand a finger position
 * to OnLineMoved, which sets the aim, and then step the host so that the rotation follows. The two
 * react differently to OnTouch(false): Looker goes on turning, Looker3D stops.
 */
using System.Numerics;
using Vorna.Game.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Behaviours;

public sealed class TurnerTests : BehaviourHarness
{
    [Theory]
    [InlineData(170f, -170f, 1f)]
    [InlineData(-170f, 170f, -1f)]
    [InlineData(10f, 80f, 1f)]
    [InlineData(80f, 10f, -1f)]
    public void A_looker_turns_toward_its_aim_the_short_way_round(float from, float aim, float sign)
    {
        var l = Shape<Looker>(0f, 0f);
        l.rotationSpeed = 6f;
        l.Transform.EulerAngles = new Vector3(0f, 0f, from);
        Host.Step();
        // The finger sits on the unit circle around the shape at the origin, so its direction is
        // exactly aim; 57.29578 is degrees per radian.
        var rad = aim / 57.29578f;
        l.OnLineMoved(Vector2.Zero, Finger3(MathF.Cos(rad), MathF.Sin(rad)));
        Assert.Equal(aim, l.desiredRotation, 3);
        Host.Step();
        // DeltaAngle gives the signed short way, so 170 to -170 counts as +20 and not as -340.
        var turned = Smoothing.DeltaAngle(from, l.Transform.EulerAngles.Z);
        Assert.Equal(sign, MathF.Sign(turned));
        Assert.InRange(MathF.Abs(turned), 1f, 10f);
        Host.StepSeconds(3f);
        Assert.Equal(0f, Smoothing.DeltaAngle(aim, l.Transform.EulerAngles.Z), 1);
    }

    [Fact]
    public void A_looker_adds_its_offset_stops_while_the_level_is_stopped_and_ignores_a_release()
    {
        var l = Shape<Looker>(0f, 0f);
        l.rotationSpeed = 3f;
        l.offset = -90f;
        Host.Step();
        l.OnLineMoved(Vector2.Zero, Finger3(0f, 2f));
        Assert.Equal(0f, l.desiredRotation, 3);
        l.OnLineMoved(Vector2.Zero, Finger3(-2f, 0f));
        // Only three steps, so the turn toward 180 - 90 = 90 is still under way when the level
        // stops.
        Host.Step(3);
        l.LevelPaused();
        var held = l.Transform.EulerAngles.Z;
        Host.Step(20);
        Assert.Equal(held, l.Transform.EulerAngles.Z, 4);
        l.LevelResumed();
        l.OnTouch(false);
        Host.StepSeconds(4f);
        Assert.Equal(90f, l.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void A_looker3d_turns_only_its_chosen_axes_each_at_its_rate_and_stops_at_a_release()
    {
        var l = Shape<Looker3D>(0f, 0f);
        l.x = true;
        l.z = false;
        l.rotationSpeedx = 60f;
        l.rotationSpeedz = 60f;
        Host.Step();
        l.OnLineMoved(Vector2.Zero, Finger3(1f, 1f));
        Host.Step();
        AssertNear(new Vector3(45f, 0f, 0f), l.Transform.EulerAngles, 0.01f);

        l.OnTouch(false);
        // The x axis already stands at its 45 degree aim, so a new aim is needed to show that
        // nothing turns after the release.
        l.desiredRotation = 10f;
        Host.Step(5);
        AssertNear(new Vector3(45f, 0f, 0f), l.Transform.EulerAngles, 0.01f);
    }

    [Fact]
    public void A_looker3d_keeps_turning_after_a_line_too_short_to_count()
    {
        var l = Shape<Looker3D>(0f, -2f);
        l.rotationSpeedz = 2f;
        Host.Step();
        Stroke((0f, 2f), (0.3f, 2f));
        Assert.True(l.run);
        var before = l.Transform.EulerAngles.Z;
        Host.Step(10);
        Assert.NotEqual(before, l.Transform.EulerAngles.Z);
    }
}
