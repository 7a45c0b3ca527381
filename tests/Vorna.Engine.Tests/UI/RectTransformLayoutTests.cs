/*
 * Checks how anchors, pivot, position, size, offsets and scale turn into rectangles. Expected
 * values are in canvas units with y up from GetCanvasRect, or in screen pixels with y down from
 * GetScreenRect. Most tests query a rectangle straight after setting properties, so it must be
 * current without a layout pass; one test compares that route with the pass itself. The base
 * screen is 540 x 960, and the scaler test sets its own sizes.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class RectTransformLayoutTests : UITestBase
{
    /// <summary>
    /// Size is added to the span between the anchors. For the bottom strip, 540 - 20 = 520 wide,
    /// centred by its pivot, starts at x = 10. For the top-left corner, the anchor (0, 960) plus
    /// (10, -20) puts the pivot, the upper left corner, at (10, 940), so the 50 high box starts at
    /// y = 890.
    /// </summary>
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // name, { anchorMin.x, .y, anchorMax.x, .y, pivot.x, .y, pos.x, .y, size.x, .y }, expected { x, y, w, h } on a 540x960 canvas
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], [220, 455, 100, 50] },
        { "top-left corner", [0, 1, 0, 1, 0, 1, 10, -20, 100, 50], [10, 890, 100, 50] },
        { "top-right corner", [1, 1, 1, 1, 1, 1, -5, -5, 50, 50], [485, 905, 50, 50] },
        { "full stretch", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 540, 960] },
        { "bottom strip", [0, 0, 1, 0, 0.5f, 0, 0, 30, -20, 80], [10, 30, 520, 80] },
        { "partial horizontal anchors", [0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 100], [135, 430, 270, 100] },
        { "pivot off centre moves with position", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 20, -10, 40, 40], [290, 470, 40, 40] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string name, float[] p, float[] expected)
    {
        var canvas = MakeCanvas();
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(canvas.RectTransform);
        rt.AnchorMin = new Vector2(p[0], p[1]);
        rt.AnchorMax = new Vector2(p[2], p[3]);
        rt.Pivot = new Vector2(p[4], p[5]);
        rt.AnchoredPosition = new Vector2(p[6], p[7]);
        rt.SizeDelta = new Vector2(p[8], p[9]);

        Assert.Equal(new RectF(expected[0], expected[1], expected[2], expected[3]), rt.GetCanvasRect());
    }

    [Fact]
    public void Offsets_set_corners_relative_to_the_anchors()
    {
        var canvas = MakeCanvas();
        var rt = new GameObject("stretched").AddComponent<RectTransform>();
        rt.SetParent(canvas.RectTransform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        // Offsets run from the anchor corners, so negative values pull the upper right corner
        // inwards: 540 - 10 - 30 = 500 wide and 960 - 20 - 40 = 900 high.
        rt.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new RectF(10, 20, 500, 900), rt.GetCanvasRect());
        // Reading both back shows that setting OffsetMax did not disturb OffsetMin.
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parent_and_map_to_screen_pixels_top_down()
    {
        var canvas = MakeCanvas();
        var parent = Element(canvas, "parent", 100, 200, 200, 100);
        var child = new GameObject("child").AddComponent<RectTransform>();
        child.SetParent(parent);
        child.Stretch();
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -10);

        Assert.Equal(new RectF(110, 210, 180, 80), child.GetCanvasRect());
        // The child's top edge is at canvas y 210 + 80 = 290, which becomes row 670 when y is
        // flipped.
        Assert.Equal(new RectF(110, 960 - 290, 180, 80), child.GetScreenRect());

        // Only the parent is touched, yet the child's rectangle, already read once, must follow.
        parent.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(new RectF(10, 10, 180, 80), child.GetCanvasRect());
    }

    [Fact]
    public void Transform_scale_shrinks_the_element_and_its_children_about_the_pivot()
    {
        var canvas = MakeCanvas();
        var parent = Element(canvas, "parent", 100, 200, 200, 100);
        parent.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot moved to the centre, the position has to be (100 + 100, 200 + 50) for the
        // box to stay where it was.
        parent.AnchoredPosition = new Vector2(200, 250);
        var child = new GameObject("child").AddComponent<RectTransform>();
        child.SetParent(parent);
        child.Stretch();

        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // Halving about (200, 250) leaves 100 x 50 starting at (150, 225). The child stretches
        // over its parent and so has the same rectangle.
        Assert.Equal(new RectF(150, 225, 100, 50), parent.GetCanvasRect());
        Assert.Equal(new RectF(150, 225, 100, 50), child.GetCanvasRect());
    }

    [Fact]
    public void Layout_pass_and_on_demand_queries_agree()
    {
        var canvas = MakeCanvas();
        var parent = Element(canvas, "parent", 40, 60, 300, 200);
        // Scale and local offset are both set, so either route would give a different result if it
        // left one out.
        parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        parent.Transform.LocalPosition = new Vector3(5, -7, 0);
        var child = Element(parent, "child", 10, 20, 50, 30);
        // The pass must run first, since PassScreenRect is compared with a value worked out on
        // demand.
        canvas.UpdateLayout();
        Assert.Equal(child.GetScreenRect(), child.PassScreenRect);
    }

    /// <summary>
    /// The last number weighs height against width in the scale: 0 would follow the width alone, 1
    /// follows the height alone.
    /// </summary>
    public static TheoryData<string, float, float, float> Screens => new()
    {
        { "portrait phone", 1080, 1920, 0.35f },
        { "tall phone", 1080, 2400, 1f },
        { "tablet", 1536, 2048, 1f },
        { "landscape desktop", 1920, 1080, 1f },
        { "desktop window", 540, 960, 0.35f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_top_bar_keeps_its_reference_layout_on_every_screen(string name, float width, float height, float match)
    {
        Screen.Size = new Vector2(width, height);
        var canvas = MakeCanvas(name);
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var bar = new GameObject("bar").AddComponent<RectTransform>();
        bar.SetParent(canvas.RectTransform);
        // The given point serves as anchor and pivot alike, so the bar's top edge, not its middle,
        // lies 50 units below the top of the screen.
        bar.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(640, 100));

        // The expected scale mixes both ratios to the 640 x 1550 reference. For the portrait
        // phone, 1.6875 * 0.65 + 1.2387 * 0.35 is about 1.530, so the bar is about 979 pixels wide
        // and starts near x = 50.
        var k = width / 640f * (1 - match) + height / 1550f * match;
        var rect = bar.GetScreenRect();
        Assert.Equal(width / 2 - 320 * k, rect.X, 0.01f);
        Assert.Equal(50 * k, rect.Y, 0.01f);
        Assert.Equal(640 * k, rect.Width, 0.01f);
        Assert.Equal(100 * k, rect.Height, 0.01f);
    }

    [Fact]
    public void A_second_rect_transform_on_one_object_is_refused()
    {
        var go = new GameObject("twice");
        go.AddComponent<RectTransform>();
        // Assert.Throws accepts exactly this exception type, not a derived one.
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<RectTransform>());
    }
}
