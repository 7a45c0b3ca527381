/*
 * Draws one stroke on a test level and checks the camera's effects at the moment the screen is
 * captured. The fake capture runs a delegate inside the request itself, so it records the enabled
 * flags as they stand then, while the last asserts read the same flags after two steps.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Effects;

/// <summary>The colour capture of a released line switches the camera effects off for its frame and back on after.</summary>
public sealed class CaptureEffectsTests : LevelHarness
{
    private sealed class WatchingCapture(Func<string> state) : IScreenCapture
    {
        public List<string> Seen { get; } = [];

        public ScreenCaptureRequest RequestCapture(CaptureOptions options)
        {
            Seen.Add(state());
            var r = new ScreenCaptureRequest(options);
            r.Complete(CapturedFrame.Filled(540, 960, Color.White), "");
            return r;
        }

        public CapturedFrame? CaptureLastFrame() => null;
    }

    [Fact]
    public void The_capture_hides_the_enabled_effects_and_brings_back_only_those()
    {
        OpenLevel("Scenes/Levels/Test/Level3");
        var camera = Camera.main!.GameObject;
        var on = EffectAssets.Add<Lines>(camera);
        var off = EffectAssets.Add<RGBShift>(camera);
        // One effect starts disabled, so a restore that simply enabled the whole list would fail
        // the last assert.
        off.Enabled = false;
        Host.Step();
        TheLine.cameraShaders = [on, off];
        var capture = new WatchingCapture(() => $"{on.Enabled}/{off.Enabled}");
        RenderWorld.For(Engine).ScreenCapture = capture;

        Stroke((-2.4f, -0.5f), (2.4f, -0.5f));
        Host.Step(2);

        // A single entry also proves that the stroke asked for only one capture.
        Assert.Equal(["False/False"], capture.Seen);
        Assert.True(on.Enabled);
        Assert.False(off.Enabled);
    }
}
