using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// Writes a new geometry into an existing Aether shape, leaving it exactly as a newly built shape of that geometry
/// would be (vertices, normals, mass data), so that refitting a collider whose scale changes allocates nothing and
/// simulates the same. A geometry that would build a different kind or number of shapes or vertices is refused,
/// and the caller builds new ones.
/// </summary>
internal static class ShapeRefit
{
    private const float MinArea = 1e-6f;

    [ThreadStatic] private static Vertices? _outline;
    [ThreadStatic] private static int[]? _hull;

    /// <summary>Whether <paramref name="shape"/> can take the geometry; it is not changed when it cannot.</summary>
    public static bool TryRefit(Shape shape, List<Vector2> points, float radius, float density) => shape switch
    {
        PolygonShape polygon => TryRefitPolygon(polygon, points, density),
        CircleShape circle => TryRefitCircle(circle, points, radius, density),
        EdgeShape edge => TryRefitEdge(edge, points, density),
        _ => false,
    };

    private static bool TryRefitCircle(CircleShape circle, List<Vector2> points, float radius, float density)
    {
        if (points.Count != 1 || radius <= 1e-6f) return false;
        circle.Radius = radius;
        circle.Position = points[0].ToAether();
        circle.Density = density;
        return true;
    }

    // Only a lone two-point edge: a chain keeps vertex lists of its own.
    private static bool TryRefitEdge(EdgeShape edge, List<Vector2> points, float density)
    {
        if (points.Count != 2 || edge.HasVertex0 || edge.HasVertex3) return false;
        edge.Vertex1 = points[0].ToAether();
        edge.Vertex2 = points[1].ToAether();
        edge.Density = density;
        return true;
    }

    private static bool TryRefitPolygon(PolygonShape polygon, List<Vector2> points, float density)
    {
        // The same steps as building one: one convex polygon, wound counter-clockwise, then Aether's own hull.
        if (points.Count < 3) return false;
        var outline = _outline ??= new Vertices(nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
        outline.Clear();
        foreach (var p in points) outline.Add(p.ToAether());
        if (outline.GetArea() < MinArea) return false;
        outline.ForceCounterClockWise();
        if (outline.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices || !outline.IsConvex()) return false;
        var hull = HullOrder(outline);
        var vertices = polygon.Vertices;
        if (hull.Length != vertices.Count) return false;
        for (var i = 0; i < hull.Length; i++) vertices[i] = outline[hull[i]];
        var normals = polygon.Normals;
        for (var i = 0; i < vertices.Count; i++)
        {
            var edge = vertices[i + 1 < vertices.Count ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }

        // Setting the density recomputes the mass data from the new vertices.
        polygon.Density = density;
        return true;
    }

    /// <summary>
    /// The order in which Aether keeps a polygon's corners: with convex hulls on, a triangle stays as wound and more
    /// corners are gift-wrapped from the rightmost (then lowest) one, collinear corners dropped.
    /// </summary>
    private static ReadOnlySpan<int> HullOrder(Vertices v)
    {
        var hull = _hull ??= new int[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1];
        var n = v.Count;
        if (!nkast.Aether.Physics2D.Settings.UseConvexHullPolygons || n <= 3)
        {
            for (var i = 0; i < n; i++) hull[i] = i;
            return hull.AsSpan(0, n);
        }

        var start = 0;
        for (var i = 1; i < n; i++)
        {
            if (v[i].X > v[start].X || (v[i].X == v[start].X && v[i].Y < v[start].Y)) start = i;
        }

        var count = 0;
        var current = start;
        while (count < n)
        {
            hull[count++] = current;
            var next = 0;
            for (var j = 1; j < n; j++)
            {
                if (next == current)
                {
                    next = j;
                    continue;
                }

                var r = v[next] - v[current];
                var s = v[j] - v[current];
                var cross = (r.X * s.Y) - (r.Y * s.X);
                if (cross < 0f || (cross == 0f && s.LengthSquared() > r.LengthSquared())) next = j;
            }

            current = next;
            if (current == start) return hull.AsSpan(0, count);
        }

        // No closed wrap (degenerate input): let the caller build a new shape.
        return [];
    }
}
