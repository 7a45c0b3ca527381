using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>Places the active children of its element; the children's own anchors and positions are driven by it.</summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutController
{
    private readonly List<RectTransform> _children = [];
    private RectF _rect;

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the room inside the padding.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    void ILayoutController.Arrange(RectF rect)
    {
        if (!IsActiveAndEnabled) return;
        _rect = rect;
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf && go.GetComponent<RectTransform>() is { } child) _children.Add(child);
        }

        var inner = new Vector2(rect.Width - Padding.Left - Padding.Right, rect.Height - Padding.Top - Padding.Bottom);
        Arrange(_children, Vector2.Max(inner, Vector2.Zero));
    }

    /// <summary>Places <paramref name="children"/> in the room <paramref name="inner"/> inside the padding.</summary>
    protected abstract void Arrange(IReadOnlyList<RectTransform> children, Vector2 inner);

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (from the padded top-left, y down) with <paramref name="size"/>.</summary>
    protected void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var corner = new Vector2(Padding.Left + topLeft.X, -Padding.Top - topLeft.Y);
        var pivot = child.Pivot;
        var position = new Vector2(corner.X + size.X * pivot.X, corner.Y - size.Y * (1 - pivot.Y));
        child.Drive(new Vector2(0, 1), new Vector2(0, 1), position, size);
    }

    /// <summary>Offset that aligns a block of <paramref name="used"/> within <paramref name="room"/> by <paramref name="fraction"/>.</summary>
    protected static float Align(float room, float used, float fraction) => MathF.Max(room - used, 0f) * fraction;

    /// <summary>The size a child has of its own (its size delta, as it is anchored to a corner once placed).</summary>
    protected Vector2 OwnSize(RectTransform child) =>
        child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.LayoutIn(_rect).Size;
}
