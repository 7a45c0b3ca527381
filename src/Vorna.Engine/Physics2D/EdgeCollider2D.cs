using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// A line of one or more segments (a chain), optionally closed into a loop. Edges have no inside: they collide and
/// are hit by casts, but point and area queries never report them.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    // Aether rejects chain vertices closer than its linear slop.
    private const float MinSpacing = 0.005f;

    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];
    private bool _closed;

    /// <summary>The corner points in the object's local units, at least two (three for a loop). A copy is kept.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 2) throw new ArgumentException("An edge needs at least two points.", nameof(Points));
            if (_closed && value.Count < 3) throw new ArgumentException("A closed edge needs at least three points.", nameof(Points));
            foreach (var p in value) RequireFinite(p, nameof(Points));
            _points = [.. value];
            ShapeChanged();
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            if (value && _points.Length < 3) throw new InvalidOperationException("A closed edge needs at least three points.");
            _closed = value;
            ShapeChanged(force: true);
        }
    }

    internal override void ComputeGeometry(in Matrix4x4 localToBody, List<Vector2> points, out float radius)
    {
        foreach (var p in _points)
        {
            var q = AetherMath.Map(p + Offset, localToBody);
            if (points.Count == 0 || Vector2.Distance(points[^1], q) > MinSpacing) points.Add(q);
        }

        if (_closed && points.Count > 2 && Vector2.Distance(points[0], points[^1]) <= MinSpacing) points.RemoveAt(points.Count - 1);
        radius = 0f;
    }

    internal override void CreateShapes(List<Vector2> points, float radius, List<Shape> shapes)
    {
        if (_closed && points.Count >= 3)
        {
            shapes.Add(new ChainShape(ToVertices(points), true));
        }
        else if (points.Count == 2)
        {
            shapes.Add(new EdgeShape(points[0].ToAether(), points[1].ToAether()));
        }
        else if (points.Count > 2)
        {
            shapes.Add(new ChainShape(ToVertices(points), false));
        }
    }

    private static Vertices ToVertices(List<Vector2> points)
    {
        var v = new Vertices(points.Count);
        foreach (var p in points) v.Add(p.ToAether());
        return v;
    }
}
