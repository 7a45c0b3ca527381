/*
 * Checks where the vertical, horizontal and grid groups put their children. MakeGroup builds one
 * padded box with children of given sizes, a test then sets the group's options, and ChildRect
 * reads the result in canvas units with y up. Most tests never ask for a layout pass, so reading a
 * child's rectangle after an option changes has to reflect that change.
 */
using System.Numerics;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class LayoutGroupTests : UITestBase
{
    // The group's box: canvas x 0..300, y 0..500 (screen rows 460..960).
    private T MakeGroup<T>(out RectTransform box, params Vector2[] sizes) where T : LayoutGroup, new()
    {
        var canvas = MakeCanvas();
        box = Element(canvas, "box", 0, 0, 300, 500);
        var group = box.GameObject.AddComponent<T>();
        // The order is left, right, top, bottom: it leaves 300 - 10 - 20 = 270 across and 500 - 30
        // - 40 = 430 down.
        group.Padding = new Padding(10, 20, 30, 40);
        // Position 999 is far outside the box, so a child the group fails to place shows up in the
        // assertions.
        for (var i = 0; i < sizes.Length; i++) Element(box, "child" + i, 999, 999, sizes[i].X, sizes[i].Y);
        return group;
    }

    /// <summary>
    /// The index counts inactive children too, so hiding child 1 leaves the third one at index 2.
    /// </summary>
    private static RectF ChildRect(RectTransform box, int i) =>
        box.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!.GetCanvasRect();

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_spacing()
    {
        var group = MakeGroup<VerticalLayoutGroup>(out var box, new Vector2(100, 50), new Vector2(80, 60));
        group.Spacing = 5;
        Assert.Equal(new RectF(10, 500 - 30 - 50, 100, 50), ChildRect(box, 0));
        Assert.Equal(new RectF(10, 500 - 30 - 50 - 5 - 60, 80, 60), ChildRect(box, 1));

        group.ChildAlignment = TextAnchor.MiddleCenter;
        // Only the width is controlled: the child grows from 100 to 270 but keeps its own height
        // of 50.
        group.ChildControlWidth = true;
        // Room inside: 270 x 430; the block of 115 is centred; widths fill the room.
        Assert.Equal(new RectF(10, 500 - 30 - 157.5f - 50, 270, 50), ChildRect(box, 0));
    }

    [Fact]
    public void A_horizontal_group_can_share_its_width_and_skips_inactive_children()
    {
        var group = MakeGroup<HorizontalLayoutGroup>(out var box, new Vector2(50, 40), new Vector2(50, 40), new Vector2(50, 40));
        group.Spacing = 10;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        box.Transform.GetChild(1).GameObject.SetActive(false);

        // Room inside: 270 x 430, two children sharing 260.
        Assert.Equal(new RectF(10, 40, 130, 430), ChildRect(box, 0));
        // The hidden child takes neither width nor spacing: 10 + 130 + 10 = 150.
        Assert.Equal(new RectF(150, 40, 130, 430), ChildRect(box, 2));
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left()
    {
        var group = MakeGroup<GridLayoutGroup>(out var box, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        group.CellSize = new Vector2(80, 50);
        group.Spacing = new Vector2(5, 5);
        // With no column count set, the width decides: three cells need 3 * 80 + 2 * 5 = 250 of
        // the 270, a fourth would need 335. The fourth child therefore starts a row at 420 - 50 -
        // 5 = 365. The children's own 1 x 1 size is replaced by the cell size.
        Assert.Equal(new RectF(10, 420, 80, 50), ChildRect(box, 0));
        Assert.Equal(new RectF(180, 420, 80, 50), ChildRect(box, 2));
        Assert.Equal(new RectF(10, 365, 80, 50), ChildRect(box, 3));

        group.ColumnCount = 2;
        Assert.Equal(new RectF(10, 365, 80, 50), ChildRect(box, 2));
    }

    [Fact]
    public void Arranging_an_unchanged_layout_changes_no_child()
    {
        MakeGroup<VerticalLayoutGroup>(out var box, new Vector2(100, 50));
        var child = box.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        // The first pass moves the child from 999, so its version is only read afterwards.
        box.RootCanvas!.UpdateLayout();
        var version = child.Version;
        box.RootCanvas.UpdateLayout();
        Assert.Equal(version, child.Version);
    }
}
