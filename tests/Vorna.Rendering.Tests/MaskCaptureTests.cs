using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests;

/// <summary>A masked sprite is cut to its mask in the drawn frame and in a level capture rendered offscreen.</summary>
[Collection(WindowCollection.Name)]
public sealed class MaskCaptureTests
{
    private sealed class Banner : IScreenOverlay
    {
        public int OverlayOrder => 0;

        public bool OverlayVisible => true;

        // Covers the masked area too, so the capture (which hides it) must render the level again itself.
        public void DrawOverlay(IOverlayCanvas canvas) => canvas.FillRect(new RectF(0, 0, 540, 120), Color.Blue);
    }

    [Fact]
    public void A_masked_sprite_is_hidden_outside_its_mask_on_screen_and_in_the_capture()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var mask = new GameObject("Mask");
        mask.Transform.Position = new Vector3(0, 4, 0);
        mask.Transform.LocalScale = new Vector3(2, 2, 1);
        mask.AddComponent<SpriteMask>().Sprite = Shapes.Circle;
        var masked = scene.AddSprite(Shapes.Square, new Vector3(0, 4, 0), 3f, Color.Red);
        masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        scene.Engine.AddSystem(new OverlayRegistry()).Add(new Banner());
        scene.Step();

        var inside = RenderScene.ScreenOf(cam, new Vector3(0, 3.5f, 0));
        var corner = RenderScene.ScreenOf(cam, new Vector3(1.3f, 2.8f, 0)); // in the square, outside the circle
        var frame = scene.LastFrame();
        PixelAssert.At(frame, inside, Color.Red);
        PixelAssert.At(frame, corner, Color.White);

        var captured = scene.Capture(CaptureOptions.LevelCamerasOnly);
        var underBanner = RenderScene.ScreenOf(cam, new Vector3(0, 4.4f, 0));
        PixelAssert.At(scene.LastFrame(), underBanner, Color.Blue);
        PixelAssert.At(captured, underBanner, Color.Red);
        PixelAssert.At(captured, inside, Color.Red);
        PixelAssert.At(captured, corner, Color.White);
        PixelAssert.At(captured, RenderScene.ScreenOf(cam, new Vector3(-1.3f, 2.8f, 0)), Color.White);
    }
}
