using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>Draws a <see cref="Sprite"/> (texture region or procedural shape) on its object's transform, tinted.</summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels and the material colour.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; } = SpriteMaskInteraction.None;

    /// <summary>World-space bounds of the sprite's quad (empty at the object's position when it has no sprite).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds(Transform.Position, Transform.Position);
            Span<Vector3> c = stackalloc Vector3[4];
            SpriteGeometry.Corners(Sprite, Transform.LocalToWorldMatrix, c);
            return Bounds.FromPoints(c);
        }
    }
}
