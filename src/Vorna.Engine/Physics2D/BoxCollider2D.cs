/*
 * Supplies the rectangle that the base collider fits to its body. A new size triggers a refresh
 * once the collider is in a world: the corners are mapped into body space, and polygon shapes are
 * built from them if the fixtures need rebuilding.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Vorna.Engine.Physics2D;

/// <summary>A rectangle centred on <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units (default 1 x 1).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            // Must run first: NaN would pass the negative check below. Zero is accepted.
            RequireFinite(value, nameof(Size));
            if (value.X < 0 || value.Y < 0) throw new ArgumentOutOfRangeException(nameof(Size), value, "A box size cannot be negative.");
            _size = value;
            ShapeChanged();
        }
    }

    internal override void ComputeGeometry(in Matrix4x4 localToBody, List<Vector2> points, out float radius)
    {
        var h = _size / 2;
        var c = Offset;
        // Corners go round the outline in order. Size (2, 1) at offset (3, 0) spans x 2 to 4 and y
        // -0.5 to 0.5 before mapping.
        points.Add(AetherMath.Map(c + new Vector2(-h.X, -h.Y), localToBody));
        points.Add(AetherMath.Map(c + new Vector2(h.X, -h.Y), localToBody));
        points.Add(AetherMath.Map(c + new Vector2(h.X, h.Y), localToBody));
        points.Add(AetherMath.Map(c + new Vector2(-h.X, h.Y), localToBody));
        radius = 0f;
    }

    internal override void CreateShapes(List<Vector2> points, float radius, List<Shape> shapes) =>
        PolygonShapes.Create(points, Density, shapes);
}
