/*
 * Converts outlines into Aether polygon shapes and tests them for self-crossing. Create appends to
 * the caller's list: one shape for a convex outline within Aether's vertex limit, otherwise one
 * per convex part. It does not check for crossings itself; PolygonCollider2D calls IsSimple when
 * its points are set.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vorna.Engine.Physics2D;

/// <summary>Turns an outline into Aether polygons: one when it is convex and small enough, else a convex partition.</summary>
internal static class PolygonShapes
{
    private const float MinArea = 1e-6f;

    public static void Create(List<Vector2> outline, float density, List<Shape> shapes)
    {
        if (outline.Count < 3) return;
        var vertices = new Vertices(outline.Count);
        foreach (var p in outline) vertices.Add(p.ToAether());
        // A nearly flat outline, such as one scaled to almost nothing on one axis, adds no shape.
        if (vertices.GetArea() < MinArea) return;
        // A mirrored object turns the outline clockwise; Aether wants counter-clockwise.
        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new PolygonShape(vertices, density));
            return;
        }

        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            // Sliver parts are dropped, so fewer shapes than parts may be added.
            if (part.Count >= 3 && part.GetArea() >= MinArea) shapes.Add(new PolygonShape(part, density));
        }
    }

    /// <summary>Whether a closed outline is simple (its sides cross nowhere) and so can be partitioned.</summary>
    public static bool IsSimple(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var a1 = points[i];
            var a2 = points[(i + 1) % n];
            for (var j = i + 1; j < n; j++)
            {
                // Neighbouring sides share a corner, so they are skipped: with n = 4 and i = 0,
                // only j = 2 is tested.
                if (j == i || (j + 1) % n == i || j == (i + 1) % n) continue;
                if (SegmentsCross(a1, a2, points[j], points[(j + 1) % n])) return false;
            }
        }

        return true;
    }

    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        var d1 = Cross(q1, q2, p1);
        var d2 = Cross(q1, q2, p2);
        var d3 = Cross(p1, p2, q1);
        var d4 = Cross(p1, p2, q2);
        // Each segment's ends must lie strictly on opposite sides of the other's line; a zero,
        // from a touching end or collinear points, is no crossing.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
