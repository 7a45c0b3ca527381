using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

public sealed partial class RectTransform
{
    internal Graphic? Graphic { get; private set; }

    internal CanvasGroup? Group { get; private set; }

    internal RectMask? Mask { get; private set; }

    internal ILayoutController? Controller { get; private set; }

    internal Canvas? OwnCanvas { get; private set; }

    internal CanvasScaler? Scaler { get; private set; }

    /// <summary>Rectangle in canvas units before scale and displacement, from the last layout pass.</summary>
    internal RectF PassLayoutRect;

    /// <summary>Rectangle in virtual screen pixels (y down) from the last layout pass.</summary>
    internal RectF PassScreenRect;

    internal float PassAlpha = 1f;

    /// <summary>Below a group drawn once while transparent (<see cref="CanvasGroup.PrimeHiddenDraw"/>), in the last layout pass.</summary>
    internal bool PassPriming;
    internal bool PassInteractable = true;
    internal bool PassBlocksRaycasts = true;
    internal RectF PassClip;
    internal bool PassHasClip;

    /// <summary>The rectangle in canvas units (y up from the canvas's lower-left corner), after scale and displacement.</summary>
    public RectF GetCanvasRect()
    {
        Resolve(out var layout, out var scale, out var offset);
        return MapRect(layout, scale, offset);
    }

    /// <summary>The rectangle in virtual screen pixels (top-left origin), as drawn and hit.</summary>
    public RectF GetScreenRect()
    {
        var canvas = RootCanvas;
        var rect = GetCanvasRect();
        return canvas == null ? rect : canvas.CanvasToScreen(rect);
    }

    /// <summary>Whether a point in virtual screen pixels falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 point) => GetScreenRect().Contains(point);

    /// <summary>The outermost canvas above (or on) this object.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<RectTransform>()?.OwnCanvas;
                if (c != null) found = c;
            }

            return found;
        }
    }

    internal RectF ComputeLayoutRect()
    {
        Resolve(out var layout, out _, out _);
        return layout;
    }

    /// <summary>Layout rectangle and the scale/offset map into final canvas units, computed up the parent chain.</summary>
    internal void Resolve(out RectF layout, out Vector2 scale, out Vector2 offset)
    {
        if (OwnCanvas is { } canvas && canvas.IsRoot)
        {
            layout = canvas.RootLayoutRect;
            scale = Vector2.One;
            offset = Vector2.Zero;
            return;
        }

        var parent = Parent;
        var parentLayout = default(RectF);
        var parentScale = Vector2.One;
        var parentOffset = Vector2.Zero;
        if (parent != null)
        {
            parent.Resolve(out parentLayout, out parentScale, out parentOffset);
            parent.Controller?.Arrange(parentLayout);
        }

        layout = LayoutIn(parentLayout);
        ComposeMap(layout, parentScale, parentOffset, out scale, out offset);
    }

    /// <summary>The map of this element's frame: the parent's map after scaling about the pivot and displacing.</summary>
    internal void ComposeMap(RectF layout, Vector2 parentScale, Vector2 parentOffset, out Vector2 scale, out Vector2 offset)
    {
        var pivotPoint = new Vector2(layout.X, layout.Y) + layout.Size * _pivot;
        var local = Transform.LocalScale;
        var position = Transform.LocalPosition;
        scale = parentScale * new Vector2(local.X, local.Y);
        offset = (pivotPoint + new Vector2(position.X, position.Y)) * parentScale + parentOffset - pivotPoint * scale;
    }

    internal static RectF MapRect(RectF layout, Vector2 scale, Vector2 offset)
    {
        var a = new Vector2(layout.X, layout.Y) * scale + offset;
        var b = new Vector2(layout.XMax, layout.YMax) * scale + offset;
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    internal void Register(UIBehaviour behaviour)
    {
        switch (behaviour)
        {
            case Graphic g:
                if (Graphic != null && Graphic != g) throw new InvalidOperationException($"'{GameObject.Name}' already has a graphic ({Graphic.GetType().Name}).");
                Graphic = g;
                break;
            case CanvasGroup group:
                Group = group;
                break;
            case RectMask mask:
                Mask = mask;
                break;
            case Canvas canvas:
                OwnCanvas = canvas;
                break;
            case CanvasScaler scaler:
                Scaler = scaler;
                break;
        }

        if (behaviour is ILayoutController controller)
        {
            if (Controller != null && Controller != controller) throw new InvalidOperationException($"'{GameObject.Name}' already has a layout controller.");
            Controller = controller;
        }

        Version++;
    }

    internal void Unregister(UIBehaviour behaviour)
    {
        if (Graphic == behaviour) Graphic = null;
        if (Group == behaviour) Group = null;
        if (Mask == behaviour) Mask = null;
        if (OwnCanvas == behaviour) OwnCanvas = null;
        if (Scaler == behaviour) Scaler = null;
        if (ReferenceEquals(Controller, behaviour)) Controller = null;
        Version++;
    }
}
