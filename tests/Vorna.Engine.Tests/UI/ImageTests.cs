/*
 * Covers image drawing at two levels. The geometry tests call ImageGeometry directly with plain
 * rectangles, in screen orientation with y down. The others build an image on a canvas, call Draw
 * and inspect the recorded overlay calls, whose order matters where clips are pushed and popped.
 * Canvas y points up, so an element at canvas y 0 appears at the bottom rows of the 960-pixel
 * screen.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class ImageTests : UITestBase
{
    /// <summary>
    /// The border vector reads left 8, bottom 12, right 16, top 4, which is why the first patch in
    /// the slicing test is 8 x 4 and the last 16 x 12.
    /// </summary>
    private static Sprite Bordered() => new("panel")
    {
        Texture = new Texture("panel", 64, 64),
        Rect = new RectF(0, 0, 64, 64),
        Border = new Vector4(8, 12, 16, 4),
    };

    [Fact]
    public void Slicing_keeps_the_corners_and_stretches_edges_and_centre()
    {
        var patches = new SlicePatch[9];
        var count = ImageGeometry.Slice(new RectF(100, 200, 200, 100), new RectF(0, 0, 64, 64), new Vector4(8, 12, 16, 4), 1f, patches);

        Assert.Equal(9, count);
        // Rows run top to bottom on screen: the top border (4) first, the bottom border (12) last.
        Assert.Equal(new SlicePatch(new RectF(0, 0, 8, 4), new RectF(100, 200, 8, 4)), patches[0]);
        // The centre takes what the borders leave: 64 - 8 - 16 = 40 by 64 - 4 - 12 = 48 in the
        // source, and 200 - 24 = 176 by 100 - 16 = 84 in the destination.
        Assert.Equal(new SlicePatch(new RectF(8, 4, 40, 48), new RectF(108, 204, 176, 84)), patches[4]);
        Assert.Equal(new SlicePatch(new RectF(48, 52, 16, 12), new RectF(284, 288, 16, 12)), patches[8]);
    }

    [Fact]
    public void Borders_shrink_when_the_rectangle_is_smaller_than_they_are()
    {
        // Left and right borders need 24 but only 12 is there, so both are halved, to 4 and 8.
        // That leaves no centre column, and with top and bottom borders of 0 there is one row, so
        // just two patches are written.
        var patches = new SlicePatch[9];
        var count = ImageGeometry.Slice(new RectF(0, 0, 12, 100), new RectF(0, 0, 64, 64), new Vector4(8, 0, 16, 0), 1f, patches);
        Assert.Equal(2, count);
        Assert.Equal(4, patches[0].Destination.Width);
        Assert.Equal(8, patches[1].Destination.Width);
    }

    /// <summary>
    /// Vertical filling starts at the bottom edge: a quarter of 100 is 25 high and begins at y =
    /// 75. Amounts outside 0..1 are clamped, so 1.5 fills the whole rectangle and -1 leaves a width
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 0, 0, 50, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 150, 0, 50, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.25f, 0, 75, 200, 25)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.25f, 0, 0, 200, 25)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 1.5f, 0, 0, 200, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, -1f, 0, 0, 0, 100)]
    public void Filling_shows_a_fraction_from_the_origin_edge(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h) =>
        Assert.Equal(new RectF(x, y, w, h), ImageGeometry.Fill(new RectF(0, 0, 200, 100), method, origin, amount));

    /// <summary>
    /// Aspect is width over height. At 2 the full width of 200 gives a height of 100, and the spare
    /// 50 is split into 25 above and below; at 0.5 the height of 150 limits it to 75 wide, with
    /// 62.5 on each side.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 25, 200, 100)]
    [InlineData(0.5f, 62.5f, 0, 75, 150)]
    public void Preserving_aspect_fits_and_centres(float aspect, float x, float y, float w, float h) =>
        Assert.Equal(new RectF(x, y, w, h), ImageGeometry.FitAspect(new RectF(0, 0, 200, 150), aspect));

    [Fact]
    public void A_filled_time_bar_draws_the_whole_sprite_clipped_to_the_filled_part()
    {
        var canvas = MakeCanvas();
        var bar = ImageAt(canvas, "bar", 0, 0, 200, 20);
        bar.Sprite = new Sprite("square") { Shape = ShapeKind.None };
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;

        var calls = Draw().Calls;
        // A quarter of 200 is 50, and canvas y 0..20 is rows 940..960. Only the clip is narrowed;
        // the sprite keeps its full 200, so its picture is not squashed.
        Assert.Equal(new RecordingOverlayCanvas.PushClipCall(new RectF(0, 940, 50, 20)), calls[0]);
        Assert.Equal(new RectF(0, 940, 200, 20), Assert.IsType<RecordingOverlayCanvas.SpriteCall>(calls[1]).Rect);
        Assert.IsType<RecordingOverlayCanvas.PopClipCall>(calls[2]);
    }

    [Fact]
    public void Sliced_images_draw_nine_pieces_and_simple_ones_one_without_the_border()
    {
        var canvas = MakeCanvas();
        var image = ImageAt(canvas, "panel", 0, 0, 200, 100);
        image.Sprite = Bordered();
        image.Type = ImageType.Sliced;
        var sliced = Draw().Of<RecordingOverlayCanvas.SpriteCall>().ToList();
        Assert.Equal(9, sliced.Count);
        // Each piece is already cut out, so a border left on it could get it sliced again by the
        // canvas.
        Assert.All(sliced, c => Assert.Equal(Vector4.Zero, c.Sprite.Border));
        // A second Draw of the unchanged image must hand over equal sprites in the same order.
        Assert.Equal(sliced.Select(c => c.Sprite), Draw().Of<RecordingOverlayCanvas.SpriteCall>().Select(c => c.Sprite));

        image.Type = ImageType.Simple;
        var simple = Draw().Of<RecordingOverlayCanvas.SpriteCall>().Single();
        Assert.Equal(Vector4.Zero, simple.Sprite.Border);
        Assert.Equal(new RectF(0, 0, 64, 64), simple.Sprite.Rect);
    }

    [Fact]
    public void Without_a_sprite_an_image_is_a_rounded_rectangle_and_a_material_is_passed_on()
    {
        var canvas = MakeCanvas();
        var image = ImageAt(canvas, "pill", 0, 0, 200, 60);
        image.CornerRadius = 30;
        image.Color = Color.Red;
        var fill = Draw().Of<RecordingOverlayCanvas.FillCall>().Single();
        Assert.Equal(30, fill.CornerRadius);
        Assert.Equal(Color.Red, fill.Color);

        var material = new Material { BlendMode = BlendMode.Multiply };
        // Setting a sprite is enough to turn the earlier fill call into a sprite call, which then
        // carries the material.
        image.Sprite = Bordered();
        image.Material = material;
        Assert.Same(material, Draw().Of<RecordingOverlayCanvas.SpriteCall>().Single().Material);
    }

    [Fact]
    public void An_unknown_sprite_name_draws_the_fallback_rectangle_and_logs_once()
    {
        var warnings = 0;
        // The handler counts every log entry, so an unrelated message during this test would also
        // break the expected count of one.
        Engine.Log.Logged += (_, _) => warnings++;
        var canvas = MakeCanvas();
        var image = ImageAt(canvas, "icon", 0, 0, 50, 50);
        image.SpriteName = "missing";
        // The same unknown name is assigned again on purpose: two assignments and a draw together
        // may log once.
        image.SpriteName = "missing";
        Assert.Single(Draw().Of<RecordingOverlayCanvas.FillCall>());
        Assert.Equal(1, warnings);

        UIResources.For(Engine).RegisterSprite(new Sprite("found"));
        // The earlier failed lookup must not stick: a registered name replaces the fallback at the
        // next draw.
        image.SpriteName = "found";
        Assert.Equal("found", Draw().Of<RecordingOverlayCanvas.SpriteCall>().Single().Sprite.Name);
    }

    [Fact]
    public void Masks_clip_their_children_and_skip_what_lies_wholly_outside()
    {
        var canvas = MakeCanvas();
        var viewport = Element(canvas, "viewport", 0, 0, 100, 100);
        viewport.GameObject.AddComponent<RectMask>();
        // This one runs from x 10 to 210 and overlaps the mask, so it is still drawn and left to
        // the clip. The next starts at 300, beyond the mask's edge at 100, and must produce no
        // call. The last is outside the viewport's subtree and shows that the clip is popped
        // before later siblings.
        ImageAt(viewport, "inside", 10, 10, 200, 20);
        ImageAt(viewport, "outside", 300, 10, 20, 20);
        ImageAt(canvas, "after", 0, 0, 10, 10);

        var calls = Draw().Calls;
        Assert.Equal(
            [typeof(RecordingOverlayCanvas.PushClipCall), typeof(RecordingOverlayCanvas.FillCall), typeof(RecordingOverlayCanvas.PopClipCall), typeof(RecordingOverlayCanvas.FillCall)],
            calls.Select(c => c.GetType()));
        Assert.Equal(new RectF(0, 860, 100, 100), ((RecordingOverlayCanvas.PushClipCall)calls[0]).Rect);
    }
}
