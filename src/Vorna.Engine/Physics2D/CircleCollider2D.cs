using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Vorna.Engine.Physics2D;

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = RequireRange(value, 0f, float.MaxValue, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override void ComputeGeometry(in Matrix4x4 localToBody, List<Vector2> points, out float radius)
    {
        points.Add(AetherMath.Map(Offset, localToBody));
        var sx = new Vector2(localToBody.M11, localToBody.M12).Length();
        var sy = new Vector2(localToBody.M21, localToBody.M22).Length();
        radius = _radius * MathF.Max(sx, sy);
    }

    internal override void CreateShapes(List<Vector2> points, float radius, List<Shape> shapes)
    {
        if (radius <= 1e-6f) return;
        shapes.Add(new CircleShape(radius, Density) { Position = points[0].ToAether() });
    }
}
