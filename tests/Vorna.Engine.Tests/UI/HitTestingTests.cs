/*
 * Checks which element a screen point resolves to, mostly by calling Events.Raycast directly and
 * once by simulated presses. The tests build overlapping elements with the helpers of UITestBase,
 * turn canvas positions into screen ones through ScreenPoint and compare the hit by reference.
 * Several tests change a group, mask or canvas between two raycasts without stepping the host, so
 * such a change has to count at the very next raycast.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class HitTestingTests : UITestBase
{
    // Canvas units equal screen pixels here, with y up: an element at canvas y covers screen rows 960 - y - h .. 960 - y.
    private static Vector2 ScreenPoint(float x, float canvasY) => new(x, 960 - canvasY);

    [Fact]
    public void Later_siblings_and_children_are_hit_before_earlier_ones()
    {
        // Each probe isolates one rule: (150, 150) lies in back and front, (20, 20) in back and
        // its child, (250, 50) in back alone, and (400, 400) in nothing.
        var canvas = MakeCanvas();
        var back = ImageAt(canvas, "back", 0, 0, 300, 300);
        var front = ImageAt(canvas, "front", 100, 100, 100, 100);
        var child = ImageAt(back, "child", 10, 10, 50, 50);

        Assert.Same(front, Events.Raycast(ScreenPoint(150, 150)));
        Assert.Same(child, Events.Raycast(ScreenPoint(20, 20)));
        Assert.Same(back, Events.Raycast(ScreenPoint(250, 50)));
        Assert.Null(Events.Raycast(ScreenPoint(400, 400)));
    }

    [Fact]
    public void Higher_sorting_order_canvases_are_hit_first_whatever_their_creation_order()
    {
        var top = MakeCanvas("top", sortingOrder: 5);
        var topImage = ImageAt(top, "top image", 0, 0, 200, 200);
        var bottom = MakeCanvas("bottom", sortingOrder: 1);
        ImageAt(bottom, "bottom image", 0, 0, 200, 200);

        Assert.Same(topImage, Events.Raycast(ScreenPoint(50, 50)));
        // Order 0 is below the other canvas's 1, so the same point must now resolve to the bottom
        // image, although top was created first.
        top.SortingOrder = 0;
        Assert.NotSame(topImage, Events.Raycast(ScreenPoint(50, 50)));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_and_raycast_targets_can_be_switched_off()
    {
        var canvas = MakeCanvas();
        var under = ImageAt(canvas, "under", 0, 0, 200, 200);
        var panel = Element(canvas, "panel", 0, 0, 200, 200);
        // The image sits on the same object as the group, so the group's flag has to cover its own
        // object as well as the child.
        var over = panel.GameObject.AddComponent<Image>();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var inner = ImageAt(panel, "inner", 0, 0, 50, 50);

        Assert.Same(inner, Events.Raycast(ScreenPoint(10, 10)));
        Assert.Same(over, Events.Raycast(ScreenPoint(100, 100)));

        group.BlocksRaycasts = false;
        Assert.Same(under, Events.Raycast(ScreenPoint(10, 10)));

        group.BlocksRaycasts = true;
        // Unlike the group's flag, this one concerns a single image: its child inner can still be
        // hit.
        over.RaycastTarget = false;
        Assert.Same(under, Events.Raycast(ScreenPoint(100, 100)));
        Assert.Same(inner, Events.Raycast(ScreenPoint(10, 10)));
    }

    [Fact]
    public void A_group_ignoring_its_parents_blocks_again_inside_a_transparent_one()
    {
        var canvas = MakeCanvas();
        var outer = Element(canvas, "outer", 0, 0, 200, 200);
        outer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var innerPanel = Element(outer, "inner panel", 0, 0, 100, 100);
        var innerGroup = innerPanel.GameObject.AddComponent<CanvasGroup>();
        // Without this flag the outer group's BlocksRaycasts = false would also reach target, and
        // the raycast would find nothing.
        innerGroup.IgnoreParentGroups = true;
        var target = innerPanel.GameObject.AddComponent<Image>();

        Assert.Same(target, Events.Raycast(ScreenPoint(50, 50)));
    }

    [Fact]
    public void Inactive_objects_hidden_canvases_and_masked_out_parts_are_not_hit()
    {
        var canvas = MakeCanvas();
        var viewport = Element(canvas, "viewport", 0, 0, 100, 100);
        viewport.GameObject.AddComponent<RectMask>();
        // The image runs to x = 400 but the mask ends at 100, so x = 300 is inside the image and
        // still not hittable. The viewport has no image of its own to be hit instead.
        var wide = ImageAt(viewport, "wide", 0, 0, 400, 100);

        Assert.Same(wide, Events.Raycast(ScreenPoint(50, 50)));
        Assert.Null(Events.Raycast(ScreenPoint(300, 50)));

        wide.GameObject.SetActive(false);
        Assert.Null(Events.Raycast(ScreenPoint(50, 50)));

        wide.GameObject.SetActive(true);
        canvas.Visible = false;
        Assert.Null(Events.Raycast(ScreenPoint(50, 50)));
    }

    [Fact]
    public void The_interface_reports_that_it_took_a_press()
    {
        var canvas = MakeCanvas();
        ButtonAt(canvas, "button", 0, 0, 100, 100);
        Host.Step();

        // Presses take screen pixels: the button's canvas y 0..100 is rows 860..960, so row 910 is
        // its middle.
        PressAt(50, 910);
        Assert.True(Events.PressStartedOverUI);
        Release();
        PressAt(300, 300);
        Assert.False(Events.PressStartedOverUI);
        Assert.False(Events.IsPointerOverUI);
    }
}
