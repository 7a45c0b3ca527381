using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// A filled polygon from an outline in the object's local units; concave outlines are split into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline, at least three points, in either winding, not crossing itself. A copy is kept.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(Points));
            foreach (var p in value) RequireFinite(p, nameof(Points));
            if (!PolygonShapes.IsSimple(value)) throw new ArgumentException("The polygon outline crosses itself.", nameof(Points));
            _points = [.. value];
            ShapeChanged();
        }
    }

    internal override void ComputeGeometry(in Matrix4x4 localToBody, List<Vector2> points, out float radius)
    {
        foreach (var p in _points) points.Add(AetherMath.Map(p + Offset, localToBody));
        radius = 0f;
    }

    internal override void CreateShapes(List<Vector2> points, float radius, List<Shape> shapes) =>
        PolygonShapes.Create(points, Density, shapes);
}
