using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// The layout rectangle of an interface object, beside its <see cref="Transform"/>. Anchors are fractions of the
/// parent rectangle, the pivot a fraction of this one; positions are canvas units with y up. The transform's local
/// scale scales the element (and its children) about the pivot, and its local x and y displace it, so position and
/// scale tweens work on interface objects too.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places and scaling keeps still.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the distance between the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            var size = offsetMax - value;
            SetPositionAndSize(value + size * _pivot, size);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            var size = value - offsetMin;
            SetPositionAndSize(offsetMin + size * _pivot, size);
        }
    }

    /// <summary>Bumped on every change of the layout values.</summary>
    public int Version { get; private set; }

    /// <summary>The rectangle of the parent object, or null at the top of a hierarchy.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The size in canvas units, from the parent's current size.</summary>
    public Vector2 Size => ComputeLayoutRect().Size;

    /// <summary>The rectangle relative to the pivot, in canvas units (x, y of the lower-left corner).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Anchors on both corners of the parent with no offsets: fills the parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Version++;
    }

    /// <summary>Sets both anchors to <paramref name="anchor"/> and the pivot with them, then position and size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        Version++;
    }

    /// <summary>Makes the width (axis 0) or height (axis 1) <paramref name="size"/> whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = Parent?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Re-parents under <paramref name="parent"/> keeping the layout values (not the screen position).</summary>
    public void SetParent(RectTransform? parent) => Transform.SetParent(parent?.Transform, false);

    internal void SetPositionAndSize(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (anchoredPosition == _anchoredPosition && sizeDelta == _sizeDelta) return;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Version++;
    }

    /// <summary>Sets everything a layout controller drives, bumping the version only when something changed.</summary>
    internal void Drive(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && anchoredPosition == _anchoredPosition && sizeDelta == _sizeDelta) return;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Version++;
    }

    /// <summary>This rectangle inside <paramref name="parent"/> (both in canvas units, y up), before scale and displacement.</summary>
    public RectF LayoutIn(RectF parent)
    {
        var anchorLo = new Vector2(parent.X, parent.Y) + parent.Size * _anchorMin;
        var anchorHi = new Vector2(parent.X, parent.Y) + parent.Size * _anchorMax;
        var size = anchorHi - anchorLo + _sizeDelta;
        var pivotPoint = anchorLo + (anchorHi - anchorLo) * _pivot + _anchoredPosition;
        var min = pivotPoint - size * _pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Version++;
    }

    protected internal override void OnAttached()
    {
        base.OnAttached();
        foreach (var c in GameObject.Components)
        {
            if (c is RectTransform other && other != this)
                throw new InvalidOperationException($"'{GameObject.Name}' already has a RectTransform.");
        }
    }
}
