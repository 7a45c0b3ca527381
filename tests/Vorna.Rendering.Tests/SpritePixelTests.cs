/*
 * Checks sprites pixel by pixel: position and size, shape outlines, textures made in code, a
 * texture file that cannot be found, and masks. Each test places sprites in front of the default
 * camera of a RenderScene, steps it and compares chosen points with the sprite's colour or the
 * white background. Points are given in world units and mapped by ScreenOf, at 96 pixels per unit.
 * A sprite's size comes from its rectangle divided by its pixels per unit, times its scale.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests;

/// <summary>
/// Belongs to the same xUnit collection as the other window tests, so they do not run in parallel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SpritePixelTests
{
    [Fact]
    public void A_red_square_is_red_where_it_stands_and_the_background_shows_around_it()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        scene.AddSprite(Shapes.Square, new Vector3(1, 2, 0), 2f, Color.Red);
        scene.Step();
        var frame = scene.LastFrame();

        Assert.Equal((540, 960), (frame.Width, frame.Height));
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(1, 2, 0)), Color.Red);
        // The square is 2 units wide around (1, 2), so it covers x 0 to 2 and y 1 to 3. This point
        // is just inside a corner; the two below are 0.2 outside the right and top edges.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(1.9f, 2.9f, 0)), Color.Red);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(2.2f, 2, 0)), Color.White);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(1, 3.2f, 0)), Color.White);

        // The level camera shows 10 units of height on 960 pixels (96 per unit), centred on (270, 480).
        Assert.Equal((366, 288), RenderScene.ScreenOf(cam, new Vector3(1, 2, 0)));
    }

    /// <summary>
    /// Each shape gets one point inside and one outside its outline but within its unit square,
    /// which a plain square would fill. For the circle, (0.45, 0.45) is about 0.64 from the centre,
    /// beyond the radius of 0.5; the ring is tested in its empty middle, the star between two of
    /// its points.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Circle, 0.45f, 0.45f, false)]
    [InlineData(ShapeKind.Circle, 0f, 0.45f, true)]
    [InlineData(ShapeKind.Triangle, 0f, 0.3f, true)]
    [InlineData(ShapeKind.Triangle, 0.4f, 0.4f, false)]
    [InlineData(ShapeKind.Ring, 0f, 0f, false)]
    [InlineData(ShapeKind.Ring, 0.45f, 0f, true)]
    [InlineData(ShapeKind.Star, 0f, 0.45f, true)]
    [InlineData(ShapeKind.Star, 0.3f, 0.3f, false)]
    public void Shapes_cover_their_outline_only(ShapeKind kind, float x, float y, bool covered)
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        scene.AddSprite(Shapes.Get(kind), Vector3.Zero, 4f, Color.Blue);
        scene.Step();

        // Offsets are in the shape's own unit square; the sprite is scaled by 4.
        var p = RenderScene.ScreenOf(cam, new Vector3(x * 4, y * 4, 0));
        PixelAssert.At(scene.LastFrame(), p, covered ? Color.Blue : Color.White);
    }

    [Fact]
    public void A_texture_made_in_code_shows_its_pixels_the_right_way_up()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var tex = new Texture("halves", 2, 2) { Pixels = [Color.Red, Color.Red, Color.Green, Color.Green] };
        // 2 pixels at 0.5 pixels per unit make the sprite 4 units high, so each row is 2 units
        // tall and the probes at y = 1.5 and -1.5 fall well inside one row.
        var sprite = new Sprite("halves") { Texture = tex, Rect = new RectF(0, 0, 2, 2), PixelsPerUnit = 0.5f };
        // White as the sprite colour leaves the texture's own colours unchanged.
        scene.AddSprite(sprite, Vector3.Zero, 1f, Color.White);
        scene.Step();
        var frame = scene.LastFrame();

        // Row 0 of the pixels is the top of the image.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 1.5f, 0)), Color.Red);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, -1.5f, 0)), Color.Green);
    }

    [Fact]
    public void A_missing_texture_file_logs_once_and_draws_a_visible_checker()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var tex = new Texture("gone", 64, 64) { SourcePath = "/nonexistent/gone.png" };
        var sprite = new Sprite("gone") { Texture = tex, Rect = new RectF(0, 0, 64, 64), PixelsPerUnit = 16 };
        scene.AddSprite(sprite, Vector3.Zero, 1f, Color.White);
        // Three frames, so that a message repeated on every draw would show up as more than one
        // entry.
        scene.Step(3);

        Assert.Single(scene.Log, l => l.Message.Contains("/nonexistent/gone.png"));
        var c = scene.LastFrame().GetPixel(RenderScene.ScreenOf(cam, new Vector3(0.1f, 0.1f, 0)).X, RenderScene.ScreenOf(cam, new Vector3(0.1f, 0.1f, 0)).Y);
        // Either checker colour passes, black or magenta, so the test does not depend on which
        // square lies under the point.
        Assert.True(c.ApproximatelyEquals(Color.Black) || (c.r > 0.9f && c.b > 0.9f && c.g < 0.1f), $"expected the checker, found {c}");
    }

    [Fact]
    public void Sprites_inside_a_mask_show_only_within_it_and_outside_ones_only_beyond_it()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var maskGo = new GameObject("Mask");
        // Scaled by 2, the circle has a radius of 1 around the origin.
        maskGo.Transform.LocalScale = new Vector3(2, 2, 1);
        maskGo.AddComponent<SpriteMask>().Sprite = Shapes.Circle;
        var inside = scene.AddSprite(Shapes.Square, new Vector3(0, 0, 0), 4f, Color.Red);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var outside = scene.AddSprite(Shapes.Square, new Vector3(0, -3, 0), 4f, Color.Blue);
        outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        scene.Step();
        var frame = scene.LastFrame();

        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 0.5f, 0)), Color.Red);
        // Within the red square, which reaches 2 units each way, but about 2.4 from the centre and
        // so outside the circle.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(1.7f, 1.7f, 0)), Color.White);
        // Far below the circle's lowest point at y = -1, so the sprite visible outside the mask is
        // drawn here.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, -4.5f, 0)), Color.Blue);

        // Where the blue square overlaps the mask it is cut away, showing the red one drawn before it.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, -0.8f, 0)), Color.Red);
    }
}
