using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>Something an interface element draws (an image, a text). Its colour is multiplied by a button's tint and the group opacity.</summary>
public abstract class Graphic : UIBehaviour, IHasColor
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            OnGraphicChanged();
        }
    }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>An optional material (shader, blend mode) the host draws with.</summary>
    public Material? Material { get; set; }

    /// <summary>The tint a selectable applies (its colour transition); multiplies <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour actually drawn: colour, tint and group opacity.</summary>
    protected Color DrawColor(in UIDrawContext context)
    {
        var c = _color * Tint;
        return c with { a = c.a * context.Alpha };
    }

    /// <summary>Draws into <paramref name="canvas"/> within <see cref="UIDrawContext.ScreenRect"/>.</summary>
    public abstract void Draw(IOverlayCanvas canvas, UIDrawContext context);

    /// <summary>Lets a graphic refuse hits inside its rectangle; true by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 point, RectF screenRect) => true;

    /// <summary>Called when something that changes the look changed.</summary>
    protected virtual void OnGraphicChanged()
    {
    }
}
