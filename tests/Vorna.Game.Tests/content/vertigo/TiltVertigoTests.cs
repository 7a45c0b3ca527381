/*
 * Checks a tilt that leans a transform to and fro by a sine of the time played. `Tilt` leaves the
 * target unset, and the main camera then leans; `Lean` reads that camera as a signed angle. Each
 * test starts the behaviour with one `Host.Step`, then covers the curve, a finger held down, a
 * stopped level or a target of its own.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Vertigo;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Vertigo;

public sealed class TiltVertigoTests : BehaviourHarness
{
    private TiltVertigo Tilt(float amplitude, float period, float phase)
    {
        var tilt = new GameObject("Tilt").AddComponent<TiltVertigo>();
        tilt.amplitude = amplitude;
        tilt.period = period;
        tilt.phase = phase;
        return tilt;
    }

    private static float Lean() => Signed(Camera.main!.Transform.EulerAngles.Z);

    /// <summary>
    /// Turns a reading such as 350 into -10, so that leans to both sides compare with the signed
    /// amplitude.
    /// </summary>
    private static float Signed(float degrees) => EulerMath.Wrap(degrees + 180f) - 180f;

    /// <summary>
    /// After 6 of 8 s the sine is at 270 degrees, giving -10; phase 90 and half a period reach the
    /// same trough for -12. A zero period means no lean.
    /// </summary>
    [Theory]
    [InlineData(10f, 8f, 0f, 2f, 10f)]
    [InlineData(10f, 8f, 0f, 6f, -10f)]
    [InlineData(12f, 4f, 90f, 2f, -12f)]
    [InlineData(6f, 0f, 0f, 3f, 0f)]
    public void The_main_camera_leans_by_a_sine_of_the_seconds_played(float amplitude, float period, float phase, float seconds, float expected)
    {
        Tilt(amplitude, period, phase);
        Host.Step();
        Host.StepSeconds(seconds);
        Assert.InRange(Lean(), expected - 0.15f, expected + 0.15f);
    }

    [Fact]
    public void The_camera_holds_still_while_a_finger_is_down_and_goes_on_after_the_release()
    {
        var tilt = Tilt(10f, 8f, 0f);
        Host.Step();
        Host.StepSeconds(1f);
        Finger.Press(Screen(-1f, -1f));
        Host.Step();
        // Read one step after the press, once the behaviour has seen the finger; the loop then
        // moves it for 30 frames without letting the lean change.
        var held = Lean();
        for (var i = 1; i <= 30; i++)
        {
            Finger.MoveTo(Screen(-1f + (i * 0.05f), -1f));
            Host.Step();
            Assert.Equal(held, Lean(), 3);
        }

        Finger.Release();
        Host.Step();
        tilt.LevelResumed();
        // If the clock stood still during the touch, going from 1 s to 1.5 s raises the lean from
        // about 7.1 to 9.2, well over the 1 degree asked for.
        Host.StepSeconds(0.5f);
        Assert.True(Lean() > held + 1f, $"still at {Lean()} after the release (held {held})");
    }

    [Fact]
    public void A_stopped_level_holds_the_lean()
    {
        var tilt = Tilt(10f, 8f, 0f);
        Host.Step();
        Host.StepSeconds(1f);
        tilt.LevelPaused();
        var held = Lean();
        Host.StepSeconds(2f);
        Assert.Equal(held, Lean(), 3);
    }

    [Fact]
    public void An_explicit_target_leans_instead_of_the_camera()
    {
        var target = new GameObject("Frame").Transform;
        var tilt = Tilt(10f, 8f, 0f);
        // Must be set before the first step, which starts the behaviour.
        tilt.target = target;
        Host.Step();
        Host.StepSeconds(2f);
        Assert.InRange(Signed(target.EulerAngles.Z), 9.8f, 10.1f);
        Assert.Equal(0f, Lean(), 3);
    }
}
