using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>
/// A drawable image: a region of a texture, or a procedural shape drawn by the host. Its <see cref="Name"/> is what
/// shape matching compares ("circle", "square", "triangle", "hexagon", "star", ...).
/// </summary>
public sealed class Sprite(string name)
{
    public string Name { get; } = name;

    /// <summary>The texture, or null for a procedural shape.</summary>
    public Texture? Texture { get; init; }

    /// <summary>The region of the texture in pixels (top-left origin).</summary>
    public RectF Rect { get; init; }

    /// <summary>Pivot in 0..1 of the sprite's size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Texture pixels per world unit; a procedural shape is one unit across.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The procedural shape drawn when there is no texture.</summary>
    public ShapeKind Shape { get; init; } = ShapeKind.None;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Texture == null ? Vector2.One : new Vector2(Rect.Width, Rect.Height) / PixelsPerUnit;

    public override string ToString() => Name;
}
