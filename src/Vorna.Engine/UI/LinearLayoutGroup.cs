using System.Numerics;

namespace Vorna.Engine.UI;

/// <summary>Children one after another along an axis, with spacing; optionally sized by the group.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>The group sets the children's widths: the full inner width across a vertical group, equal shares along a horizontal one.</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>The group sets the children's heights: the full inner height across a horizontal group, equal shares along a vertical one.</summary>
    public bool ChildControlHeight { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 inner)
    {
        if (children.Count == 0) return;
        var axis = IsVertical ? 1 : 0;
        var controlMain = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var controlCross = axis == 0 ? ChildControlHeight : ChildControlWidth;
        var share = (Main(inner, axis) - Spacing * (children.Count - 1)) / children.Count;

        var total = 0f;
        for (var i = 0; i < children.Count; i++) total += controlMain ? share : Main(OwnSize(children[i]), axis);
        total += Spacing * (children.Count - 1);

        var alongFraction = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var acrossFraction = axis == 0 ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var cursor = Align(Main(inner, axis), total, alongFraction);
        for (var i = 0; i < children.Count; i++)
        {
            var own = OwnSize(children[i]);
            var main = controlMain ? MathF.Max(share, 0f) : Main(own, axis);
            var cross = controlCross ? Main(inner, 1 - axis) : Main(own, 1 - axis);
            var across = Align(Main(inner, 1 - axis), cross, acrossFraction);
            var size = axis == 0 ? new Vector2(main, cross) : new Vector2(cross, main);
            var topLeft = axis == 0 ? new Vector2(cursor, across) : new Vector2(across, cursor);
            Place(children[i], topLeft, size);
            cursor += main + Spacing;
        }
    }

    private static float Main(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
