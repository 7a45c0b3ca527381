/*
 * Checks the triangles LineTessellator writes into a LineMesh, and when LineRenderer rebuilds its
 * mesh. Coverage tests compare the mesh with plain geometry: Covered searches the triangles while
 * Distance measures how far a point is from the line. Rebuild tests pass firstChanged to reuse a
 * mesh, then require the same result as a build into an empty one. The mesh arrays are read only
 * up to VertexCount and IndexCount.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Rendering;

public sealed class LineTessellatorTests
{
    /// <summary>
    /// One flag switches both round options together, and 8 is the number of triangles in a half
    /// circle. Without arguments the line is plain red with no width curve, so its vertices do not
    /// depend on the total length.
    /// </summary>
    private static LineStyle Style(float width = 0.2f, bool round = true, ColorGradient? gradient = null, FloatCurve? curve = null) =>
        new(width, curve, gradient ?? new ColorGradient(Color.Red), round, round, 8, 8);

    /// <summary>
    /// Tries the triangles one after another and ignores z, so it suits only lines lying in the XY
    /// plane.
    /// </summary>
    private static bool Covered(LineMesh mesh, Vector2 p)
    {
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            if (InTriangle(p, new(a.X, a.Y), new(b.X, b.Y), new(c.X, c.Y))) return true;
        }

        return false;
    }

    /// <summary>
    /// The point is outside when it lies left of one edge and right of another. Testing for mixed
    /// signs accepts both windings, and a zero, meaning on an edge, counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    // Distance from p to the polyline.
    private static float Distance(Vector3[] pts, Vector2 p)
    {
        // With fewer than two points the loop does not run and this value is returned.
        var best = float.MaxValue;
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            var a = new Vector2(pts[i].X, pts[i].Y);
            var b = new Vector2(pts[i + 1].X, pts[i + 1].Y);
            var ab = b - a;
            // Clamping keeps the nearest point within the segment. A segment of zero length uses
            // its start point, which avoids dividing zero by zero.
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }

        return best;
    }

    /// <summary>
    /// A straight line, a right angle, a zigzag with a sharp fold back, and a corner whose points
    /// are repeated, which gives segments without a direction.
    /// </summary>
    public static TheoryData<Vector3[]> Polylines => new()
    {
        new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0) },
        new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) },
        new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(0.5f, -0.3f, 0) },
        new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(Polylines))]
    public void The_mesh_covers_exactly_the_points_within_half_a_width_of_the_line(Vector3[] points)
    {
        var mesh = new LineMesh();
        LineTessellator.Build(mesh, points, Style(0.2f));
        // The fixed seed repeats the same points in each run, so a failure can be reproduced. They
        // fall in x from -0.5 to 2.5 and y from -1.2 to 1.3, around the test lines.
        var random = new Random(7);
        for (var k = 0; k < 3000; k++)
        {
            var p = new Vector2((float)random.NextDouble() * 3f - 0.5f, (float)random.NextDouble() * 2.5f - 1.2f);
            var d = Distance(points, p);
            // Half the width is 0.1. Points between 0.09 and 0.11 are left unchecked because round
            // parts are polygons: with 8 slices to a half circle the edge falls about 0.002 short
            // of the true arc.
            if (d < 0.09f) Assert.True(Covered(mesh, p), $"{p} at {d} from the line is not covered");
            if (d > 0.11f) Assert.False(Covered(mesh, p), $"{p} at {d} from the line is covered");
        }
    }

    /// <summary>
    /// A half turn takes 8 triangles, so one covers up to 22.5 degrees and the count is rounded up:
    /// 30 / 22.5 = 1.33 gives 2, 90 gives 4, and a straight join needs none.
    /// </summary>
    [Theory]
    [InlineData(90f, 4)]
    [InlineData(180f, 8)]
    [InlineData(30f, 2)]
    [InlineData(0f, 0)]
    public void A_join_gets_triangles_in_proportion_to_its_turn(float degrees, int joinTriangles)
    {
        var a = degrees * MathF.PI / 180f;
        Vector3[] pts = [new(-1, 0, 0), Vector3.Zero, new(MathF.Cos(a), MathF.Sin(a), 0)];
        var mesh = new LineMesh();
        LineTessellator.Build(mesh, pts, Style());

        // Two caps of 8, two segment quads of 2, and the join.
        Assert.Equal(8 + 8 + 2 + 2 + joinTriangles, mesh.TriangleCount);
    }

    [Fact]
    public void Moving_the_last_point_rebuilds_only_the_tail_and_matches_a_full_rebuild()
    {
        var pts = new List<Vector3>();
        for (var i = 0; i < 200; i++) pts.Add(new Vector3(i * 0.1f, MathF.Sin(i * 0.2f), 0));
        var incremental = new LineMesh();
        LineTessellator.Build(incremental, pts.ToArray(), Style());
        // ToArray takes a copy, because the next build writes into the same mesh.
        var firstVertices = incremental.Vertices.Take(100).ToArray();

        pts[^1] = new Vector3(25, 3, 0);
        pts.Add(new Vector3(26, -1, 0));
        // Index 199 is the moved point and 200 the added one, so 199 is the first index that
        // differs from the previous build.
        LineTessellator.Build(incremental, pts.ToArray(), Style(), firstChanged: 199);
        Assert.True(incremental.LastRebuildFirstVertex > incremental.VertexCount * 9 / 10, "most of the mesh should be kept");
        Assert.Equal(firstVertices, incremental.Vertices.Take(100));

        var full = new LineMesh();
        LineTessellator.Build(full, pts.ToArray(), Style());
        Assert.Equal(full.VertexCount, incremental.VertexCount);
        Assert.Equal(full.Vertices.Take(full.VertexCount), incremental.Vertices.Take(incremental.VertexCount));
        Assert.Equal(full.Indices.Take(full.IndexCount), incremental.Indices.Take(incremental.IndexCount));
    }

    [Fact]
    public void Shortening_the_line_drops_its_tail()
    {
        Vector3[] five = [Vector3.Zero, new(1, 0, 0), new(1, 1, 0), new(2, 1, 0), new(2, 2, 0)];
        var mesh = new LineMesh();
        LineTessellator.Build(mesh, five, Style());
        // No remaining point has changed, so firstChanged equals the new count of 3. The third
        // point still needs new geometry, as it was a corner and is now the end of the line.
        LineTessellator.Build(mesh, five.AsSpan(0, 3), Style(), firstChanged: 3);
        var full = new LineMesh();
        LineTessellator.Build(full, five.AsSpan(0, 3), Style());
        Assert.Equal(full.Indices.Take(full.IndexCount), mesh.Indices.Take(mesh.IndexCount));
        Assert.Equal(full.Vertices.Take(full.VertexCount), mesh.Vertices.Take(mesh.VertexCount));
    }

    [Fact]
    public void A_line_whose_points_coincide_is_a_round_dot_and_fewer_than_two_points_draw_nothing()
    {
        var mesh = new LineMesh();
        LineTessellator.Build(mesh, [new(1, 1, 0), new(1, 1, 0)], Style(0.4f));
        // The dot has radius 0.2. The first point is about 0.18 from its centre, the second about
        // 0.35.
        Assert.True(Covered(mesh, new Vector2(1.15f, 1.1f)));
        Assert.False(Covered(mesh, new Vector2(1.25f, 1.25f)));

        // Building into the mesh that held the dot also shows that old triangles are dropped.
        LineTessellator.Build(mesh, [new(1, 1, 0)], Style());
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void Gradient_and_width_curve_follow_the_distance_along_the_line()
    {
        Vector3[] pts = [Vector3.Zero, new(1, 0, 0), new(4, 0, 0)];
        var mesh = new LineMesh();
        // Round parts are off, so the vertices at x = 1 lie straight above and below the line, at
        // half the local width: 0.875 / 2 = 0.4375.
        LineTessellator.Build(mesh, pts, Style(1f, round: false, new ColorGradient(Color.Red, Color.Blue), FloatCurve.Linear(1f, 0.5f)));

        // Vertices at x = 1 lie a quarter of the way along: colour a quarter blue, width 1 - 0.125.
        var at1 = Enumerable.Range(0, mesh.VertexCount).Where(i => MathF.Abs(mesh.Vertices[i].X - 1) < 1e-4f).ToList();
        // Without this check an empty selection would let the loop pass with nothing tested.
        Assert.NotEmpty(at1);
        foreach (var i in at1)
        {
            Assert.Equal(0.25f, mesh.Colors[i].b, 4);
            Assert.Equal(0.75f, mesh.Colors[i].r, 4);
            Assert.Equal(0.4375f, MathF.Abs(mesh.Vertices[i].Y), 4);
        }
    }

    [Fact]
    public void The_renderer_retessellates_when_points_or_style_change()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new(1, 0, 0)]);
        var v1 = line.Mesh.Version;
        // Reading Mesh again without a change must keep the version, otherwise the line would be
        // rebuilt on each read.
        Assert.Equal(v1, line.Mesh.Version);
        line.AddPosition(new Vector3(1, 1, 0));
        Assert.NotEqual(v1, line.Mesh.Version);
        var v2 = line.Mesh.Version;
        line.Width = 0.5f;
        Assert.NotEqual(v2, line.Mesh.Version);
        line.SetPositions([Vector3.Zero, new(1, 0, 0), new(1, 1, 0)]);
        var v3 = line.Mesh.Version;
        Assert.Equal(v3, line.Mesh.Version);
    }
}
