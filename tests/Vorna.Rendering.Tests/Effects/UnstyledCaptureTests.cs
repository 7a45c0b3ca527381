using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests.Effects;

/// <summary>
/// The level capture reads the frame being drawn before its effect passes: under any effect chain its pixels are
/// those of the unstyled scene, and captures in steady play refill one frame instead of allocating a new one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnstyledCaptureTests
{
    // Effects on the level camera; "under:" puts an engine greyscale pass on a camera drawn below a level camera
    // that covers only the top half, so the frame cannot show the unstyled image and it is drawn again offscreen.
    public static TheoryData<string, string[]> Chains => new()
    {
        { "one pass", ["RGBShift"] },
        { "a look of two passes", ["BlueNoise", "OverlayTextureCustom"] },
        { "three passes, the scratch images swapped twice", ["CRTPass1", "CRTPass2", "CMYKHalftone"] },
        { "over the container scene's camera", ["Lines", "OrderedDitheringTexture"] },
        { "under: an effect below a half-screen level camera", [] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_level_capture_under_an_effect_chain_reads_the_unstyled_scene(string setup, string[] effects)
    {
        using var rig = new EffectRig(Color.FromBytes(207, 232, 239));
        rig.AddReferencePicture();
        var styling = new List<Behaviour>();
        foreach (var name in effects) styling.Add(EffectBuilds.Add(rig, name));
        if (setup.StartsWith("over", StringComparison.Ordinal)) rig.Scene.AddCamera("Container", depth: -1, background: Color.FromBytes(51, 51, 51));
        if (setup.StartsWith("under", StringComparison.Ordinal))
        {
            var below = rig.Scene.AddCamera("Below", depth: -1, background: Color.FromBytes(90, 30, 60));
            rig.Scene.AddSprite(Shapes.Circle, new Vector3(0, -3.4f, 0), 2f, Color.FromBytes(5, 217, 232));
            styling.Add(below.GameObject.AddComponent<GreyscaleEffect>());
            rig.Camera.Rect = new RectF(0, 0, 1, 0.5f);
        }

        rig.Frame(2);
        var captured = rig.Scene.Capture(CaptureOptions.LevelCamerasOnly);
        var styled = rig.Scene.LastFrame();
        foreach (var b in styling) b.Enabled = false;
        var unstyled = rig.Frame();

        Assert.True(FrameStats.DifferingPixels(styled, unstyled) > 500, $"{setup}: the effects did not restyle the frame the capture was taken in");
        Assert.Equal(0, FrameStats.DifferingPixels(unstyled, captured, tolerance: 0));
    }

    private sealed class Banner : IScreenOverlay
    {
        public int OverlayOrder => 0;

        public bool OverlayVisible => true;

        public void DrawOverlay(IOverlayCanvas canvas) => canvas.FillRect(new RectF(0, 0, 540, 100), Color.Blue);
    }

    // Each kind of capture, asked for together in one frame: what it shows at the centre (a red square under a
    // greyscale pass) and under the interface's banner (the white background, or the banner).
    public static TheoryData<bool, bool, bool, bool> Kinds => new()
    {
        { false, false, false, false },
        { true, false, true, false },
        { false, true, false, true },
        { true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_capture_asked_in_one_frame_shows_what_it_asks_for(bool effects, bool overlays, bool grey, bool banner)
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        scene.AddSprite(Shapes.Square, Vector3.Zero, 3f, Color.Red);
        scene.Engine.AddSystem(new OverlayRegistry()).Add(new Banner());
        cam.GameObject.AddComponent<GreyscaleEffect>();
        scene.Step();
        var others = new List<ScreenCaptureRequest>();
        foreach (var e in new[] { false, true })
        {
            foreach (var o in new[] { false, true })
            {
                if ((e, o) != (effects, overlays)) others.Add(scene.World.ScreenCapture!.RequestCapture(new CaptureOptions(e, o)));
            }
        }

        var frame = scene.Capture(new CaptureOptions(effects, overlays));
        Assert.All(others, r => Assert.NotNull(r.Frame));
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, Vector3.Zero), grey ? new Color(0.299f, 0.299f, 0.299f) : Color.Red);
        PixelAssert.At(frame, (270, 50), banner ? Color.Blue : Color.White);
    }

    [Fact]
    public void Repeated_level_captures_refill_one_frame_without_allocating()
    {
        using var rig = new EffectRig();
        rig.AddReferencePicture();
        EffectBuilds.Add(rig, "CRTPass1");
        EffectBuilds.Add(rig, "RGBShift");
        rig.Frame(2);
        var first = rig.Scene.Capture(CaptureOptions.LevelCamerasOnly);
        for (var i = 0; i < 3; i++) rig.Scene.Capture(CaptureOptions.LevelCamerasOnly);

        const int captures = 10;
        var frames = new CapturedFrame[captures];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < captures; i++) frames[i] = rig.Scene.Capture(CaptureOptions.LevelCamerasOnly);
        var perCapture = (GC.GetAllocatedBytesForCurrentThread() - before) / captures;

        Assert.All(frames, f => Assert.Same(first, f));

        // A frame is 540 x 960 x 4 bytes (about 2 MB); what is left is the request object and the frame's own work.
        Assert.True(perCapture < 1024, $"{perCapture} bytes allocated per capture");
    }

    [Fact]
    public void A_request_asked_again_waits_again_and_is_served_the_new_frame_without_allocating()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var square = scene.AddSprite(Shapes.Square, Vector3.Zero, 3f, Color.Red);
        scene.Step();
        var capture = scene.World.ScreenCapture!;
        var request = capture.RequestCapture(CaptureOptions.LevelCamerasOnly);
        scene.Step();
        PixelAssert.At(request.Frame!, RenderScene.ScreenOf(cam, Vector3.Zero), Color.Red);

        square.Color = Color.Blue;
        capture.RequestCapture(request);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = capture.RequestCapture(request);
        var asking = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(request, again);
        Assert.False(request.IsDone);
        scene.Step();

        Assert.True(request.IsDone);
        PixelAssert.At(request.Frame!, RenderScene.ScreenOf(cam, Vector3.Zero), Color.Blue);
        Assert.Equal(0, asking);
    }
}
