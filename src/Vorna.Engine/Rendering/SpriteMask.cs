using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>
/// A sprite-shaped mask: sprites with a <see cref="SpriteMaskInteraction"/> drawn by the same camera show only
/// inside (or outside) the union of the camera's masks. The mask itself is not visible. Masks apply to the whole
/// camera, whatever their sorting layer.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Pixels of the sprite with alpha at or below this are outside the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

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
