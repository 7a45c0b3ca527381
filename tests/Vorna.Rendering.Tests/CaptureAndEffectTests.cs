/*
 * Compares what a capture returns with what the window frame shows, and checks how camera effects
 * alter that frame. Most tests start from RedSquareScene, a red square at the origin on a white
 * background, then add overlays or effects and read pixels. LevelCamerasOnly leaves out overlays
 * and effects, so the tests contrast it with LastFrame. The scene is kept still between the two
 * images, as they are compared byte for byte.
 */
using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Color = Vorna.Engine.Core.Color;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests;

[Collection(WindowCollection.Name)]
public sealed class CaptureAndEffectTests
{
    /// <summary>
    /// Fills the top 100 rows across the full 540-pixel width, so (270, 50) tells whether overlays
    /// were drawn. Visibility can be set so that a test can hide it between frames.
    /// </summary>
    private sealed class Banner(Color color) : IScreenOverlay
    {
        public int OverlayOrder => 0;

        public bool OverlayVisible { get; set; } = true;

        public void DrawOverlay(IOverlayCanvas canvas) => canvas.FillRect(new RectF(0, 0, 540, 100), color);
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it. The square is 3 units wide, so it
    /// covers the screen centre but leaves the top edge and corners white.
    /// </summary>
    private static RenderScene RedSquareScene(out Camera cam)
    {
        var scene = new RenderScene();
        cam = scene.AddCamera();
        scene.AddSprite(Shapes.Square, Vector3.Zero, 3f, Color.Red);
        return scene;
    }

    [Fact]
    public void A_level_capture_matches_the_drawn_frame_when_nothing_is_hidden()
    {
        using var scene = RedSquareScene(out _);
        scene.AddSprite(Shapes.Circle, new Vector3(1, 3, 0), 2f, Color.Green);
        // The test makes no Step call of its own, so it relies on the capture leaving a drawn
        // frame for LastFrame to read.
        var captured = scene.Capture(CaptureOptions.LevelCamerasOnly);
        var drawn = scene.LastFrame();

        // Samples each seventh pixel both ways, 78 by 138 points, and allows no tolerance.
        for (var y = 0; y < 960; y += 7)
        {
            for (var x = 0; x < 540; x += 7) Assert.Equal(drawn.GetPixelBytes(x, y), captured.GetPixelBytes(x, y));
        }
    }

    [Fact]
    public void A_capture_rendered_offscreen_matches_the_frame_drawn_once_the_interface_is_hidden()
    {
        using var scene = RedSquareScene(out _);
        scene.AddSprite(Shapes.Star, new Vector3(-1, 2, 0), 2.5f, Color.Green);
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2, -3, 0), new Vector3(0, -1, 0), new Vector3(2, -4, 0)]);
        line.Width = 0.4f;
        var banner = new Banner(Color.Blue);
        scene.Engine.AddSystem(new OverlayRegistry()).Add(banner);
        // Taken while the banner is still visible, so the capture itself has to leave it out. The
        // banner is hidden only afterwards, to draw a frame without it for comparison.
        var captured = scene.Capture(CaptureOptions.LevelCamerasOnly);
        banner.OverlayVisible = false;
        scene.Step();
        var drawn = scene.LastFrame();

        for (var y = 0; y < 960; y += 5)
        {
            for (var x = 0; x < 540; x += 5) Assert.Equal(drawn.GetPixelBytes(x, y), captured.GetPixelBytes(x, y));
        }
    }

    [Fact]
    public void A_level_capture_hides_the_interface_and_the_effects_that_the_frame_shows()
    {
        using var scene = RedSquareScene(out var cam);
        scene.Engine.AddSystem(new OverlayRegistry()).Add(new Banner(Color.Blue));
        cam.GameObject.AddComponent<GreyscaleEffect>();
        var captured = scene.Capture(CaptureOptions.LevelCamerasOnly);
        var drawn = scene.LastFrame();
        var centre = RenderScene.ScreenOf(cam, Vector3.Zero);

        PixelAssert.At(drawn, (270, 50), Color.Blue);
        PixelAssert.At(captured, (270, 50), Color.White);
        // Red weighs 0.299 in the grey sum, so pure red becomes 0.299 in each channel.
        PixelAssert.At(drawn, centre, new Color(0.299f, 0.299f, 0.299f));
        PixelAssert.At(captured, centre, Color.Red);

        // The same scene captured with both flags on shows the banner and the grey again, so what
        // is hidden follows from the options and not from capturing as such.
        var everything = scene.Capture(new CaptureOptions(IncludeEffects: true, IncludeOverlays: true));
        PixelAssert.At(everything, (270, 50), Color.Blue);
        PixelAssert.At(everything, centre, new Color(0.299f, 0.299f, 0.299f));
    }

    [Fact]
    public void The_greyscale_effect_changes_the_image_while_enabled_only()
    {
        using var scene = RedSquareScene(out var cam);
        var effect = cam.GameObject.AddComponent<GreyscaleEffect>();
        var centre = RenderScene.ScreenOf(cam, Vector3.Zero);
        scene.Step();
        PixelAssert.At(scene.LastFrame(), centre, new Color(0.299f, 0.299f, 0.299f));
        // White stays white in greyscale because the three weights add up to 1.
        PixelAssert.At(scene.LastFrame(), (5, 5), Color.White);

        effect.Amount = 0.5f;
        scene.Step();
        // Half way between red and its grey: (1 + 0.299) / 2 is about 0.65, and (0 + 0.299) / 2 is
        // about 0.15.
        PixelAssert.At(scene.LastFrame(), centre, new Color(0.65f, 0.15f, 0.15f));

        effect.Enabled = false;
        scene.Step();
        PixelAssert.At(scene.LastFrame(), centre, Color.Red);
    }

    [Fact]
    public void Two_effects_chain_in_component_order()
    {
        using var assets = TempAssets.WithShader("Tint", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 _Tint;
            out vec4 finalColor;
            void main() { finalColor = texture(texture0, fragTexCoord) * _Tint; }
            """);
        using var scene = new RenderScene(assets.Root);
        var cam = scene.AddCamera();
        scene.AddSprite(Shapes.Square, Vector3.Zero, 3f, Color.Green);
        // The order of these two AddComponent calls is what is tested. Run the other way round,
        // the red tint would turn green to black and the grey pass would keep it black, so the
        // 0.587 can only come from grey first.
        var g = cam.GameObject.AddComponent<CameraEffect>();
        g.Material = new Material("Greyscale");
        g.Material.SetFloat("_Amount", 1f);
        var t = cam.GameObject.AddComponent<CameraEffect>();
        t.Material = new Material("Tint");
        t.Material.SetColor("_Tint", new Color(1, 0, 0, 1));
        scene.Step();

        // Grey first (green's luminance 0.587), then only the red channel kept.
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), new Color(0.587f, 0, 0));
    }

    [Fact]
    public void The_last_frame_saves_as_a_png_at_the_game_resolution_whatever_the_window_size()
    {
        using var scene = RedSquareScene(out var cam);
        // Smaller than the game's 540 by 960 and of another shape, so an image read straight from
        // the window would have the wrong size.
        Raylib.SetWindowSize(300, 400);
        try
        {
            scene.Step(2);
            // A fresh GUID keeps runs that share the temp folder from overwriting each other's
            // image.
            var path = Path.Combine(Path.GetTempPath(), $"vorna-shot-{Guid.NewGuid():N}.png");
            Assert.True(scene.Renderer.SaveLastFrame(path));
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var (x, y) = RenderScene.ScreenOf(cam, Vector3.Zero);
                var c = Raylib.GetImageColor(image, x, y);
                Assert.Equal((255, 0, 0), (c.R, c.G, c.B));
                var top = Raylib.GetImageColor(image, 270, 5);
                Assert.Equal((255, 255, 255), (top.R, top.G, top.B));
            }
            finally
            {
                // Raylib images live in unmanaged memory, so this one must be released by hand,
                // even when an assertion fails.
                Raylib.UnloadImage(image);
                File.Delete(path);
            }
        }
        finally
        {
            // The window is shared by the tests in this process, and others probe pixels that
            // assume 540 by 960. The inner finally puts the size back before the scene is
            // disposed.
            Raylib.SetWindowSize(540, 960);
        }
    }
}
