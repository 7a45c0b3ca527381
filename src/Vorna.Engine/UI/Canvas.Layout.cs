/*
 * Flattens the canvas hierarchy into a list that drawing and hit testing then share. UpdateLayout
 * refreshes the screen size and scale, and Visit walks depth first from the root, passing map,
 * group state and clip down and storing each node's results in its Pass members. Parents therefore
 * precede children and earlier siblings precede later ones, so DrawElements reads the list
 * forwards and Raycast backwards. DrawElements needs a layout pass just before it, which
 * DrawOverlay provides, while Raycast runs its own.
 */
using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

public sealed partial class Canvas
{
    private readonly List<RectTransform> _elements = [];
    private readonly List<CanvasGroup> _priming = [];

    /// <summary>The active elements in drawing order from the last layout pass.</summary>
    internal IReadOnlyList<RectTransform> Elements => _elements;

    /// <summary>Lays out every active element now: rectangles, group opacity and interactivity, clipping.</summary>
    public void UpdateLayout()
    {
        Refresh();
        _elements.Clear();
        _priming.Clear();
        var root = RectTransform;
        // Canvas units: a 1080 by 1920 screen at factor 2 gives a root of 540 by 960.
        var rootRect = new RectF(0, 0, ScreenSize.X / ScaleFactor, ScreenSize.Y / ScaleFactor);
        Visit(root, rootRect, Vector2.One, Vector2.Zero, new GroupState(1f, true, true, false), default, false);
    }

    private void Visit(RectTransform node, RectF layout, Vector2 scale, Vector2 offset, GroupState group, RectF clip, bool hasClip)
    {
        var canvasRect = RectTransform.MapRect(layout, scale, offset);
        var screenRect = CanvasToScreen(canvasRect);

        if (node.Group is { Enabled: true } g)
        {
            // Opacity multiplies down the tree, so 0.5 inside 0.5 gives 0.25, while one false flag
            // switches off the whole branch. A group that ignores its parents starts afresh from
            // its own values.
            group = g.IgnoreParentGroups
                ? new GroupState(g.Alpha, g.Interactable, g.BlocksRaycasts, g.PrimePending)
                : new GroupState(group.Alpha * g.Alpha, group.Interactable && g.Interactable, group.BlocksRaycasts && g.BlocksRaycasts, group.Priming || g.PrimePending);
            if (g.PrimePending) _priming.Add(g);
        }

        node.PassLayoutRect = layout;
        node.PassScreenRect = screenRect;
        node.PassAlpha = group.Alpha;
        node.PassPriming = group.Priming;
        node.PassInteractable = group.Interactable;
        node.PassBlocksRaycasts = group.BlocksRaycasts;
        // Stored before the node's own mask is applied below, so a mask clips its descendants but
        // not its own graphic.
        node.PassClip = clip;
        node.PassHasClip = hasClip;
        _elements.Add(node);

        if (node.Mask is { Enabled: true })
        {
            clip = hasClip ? Intersect(clip, screenRect) : screenRect;
            hasClip = true;
        }

        // Must run before the loop computes the children's rectangles, so that placement done by
        // the controller counts in this same pass.
        node.Controller?.Arrange(layout);

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childObject = children[i].GameObject;
            // Skipping a child drops its whole subtree, as does a missing RectTransform below.
            if (!childObject.ActiveSelf) continue;
            var child = childObject.GetComponent<RectTransform>();
            if (child == null) continue;
            var childLayout = child.LayoutIn(layout);
            child.ComposeMap(childLayout, scale, offset, out var childScale, out var childOffset);
            Visit(child, childLayout, childScale, childOffset, group, clip, hasClip);
        }
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Min(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax));
        // Raising the maximum to the minimum keeps disjoint rectangles from getting a negative
        // size: spans 0 to 10 and 20 to 30 give an empty span at 20.
        return RectF.FromMinMax(min, Vector2.Max(min, max));
    }

    private void DrawElements(IOverlayCanvas canvas)
    {
        var clipped = false;
        var currentClip = default(RectF);
        for (var i = 0; i < _elements.Count; i++)
        {
            var element = _elements[i];
            if (element.Graphic is not { Enabled: true } graphic) continue;
            var hidden = element.PassAlpha <= 0f;
            // Invisible elements are skipped unless their group is priming; those are still drawn,
            // with the hidden flag set.
            if (hidden && !element.PassPriming) continue;
            // Each stored clip is already intersected with the masks above it, so one pushed clip
            // at a time is enough, and neighbours sharing a clip cause no change.
            if (element.PassHasClip != clipped || (clipped && element.PassClip != currentClip))
            {
                if (clipped) canvas.PopClip();
                clipped = element.PassHasClip;
                currentClip = element.PassClip;
                if (clipped) canvas.PushClip(currentClip);
            }

            if (clipped && !currentClip.Overlaps(element.PassScreenRect)) continue;
            graphic.Draw(canvas, new UIDrawContext(element.PassScreenRect, element.PassAlpha, ScaleFactor, hidden));
        }

        // The last clip is still pushed when the loop ends and must be popped to keep pushes and
        // pops balanced.
        if (clipped) canvas.PopClip();

        // A branch is primed by one draw; indexed, as this runs every frame.
        for (var i = 0; i < _priming.Count; i++) _priming[i].PrimeDrawn();
        _priming.Clear();
    }

    /// <summary>The topmost raycast target under <paramref name="point"/> (virtual screen pixels), or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        UpdateLayout();
        // Backwards, so the element drawn last, on top, is hit first. Opacity is not tested here,
        // only the raycast flags, the clip and the graphic's own check.
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            if (element.Graphic is not { Enabled: true, RaycastTarget: true } graphic || !element.PassBlocksRaycasts) continue;
            if (element.PassHasClip && !element.PassClip.Contains(point)) continue;
            if (element.PassScreenRect.Contains(point) && graphic.IsRaycastLocationValid(point, element.PassScreenRect)) return graphic;
        }

        return null;
    }

    private readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts, bool Priming);
}
