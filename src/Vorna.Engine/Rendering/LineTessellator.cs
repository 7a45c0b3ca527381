using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Turns a polyline into one triangle mesh: a quad per segment, a rounded (or bevelled) fan on the outer side
/// of each turn, with as many triangles as the turn's angle needs, and round caps at both ends. The line lies in
/// planes of constant z; widths are measured in XY.
/// <para>
/// The mesh is laid out as [start cap][chunk 0][chunk 1]...[end cap], chunk i holding the join at point i and the
/// quad of segment i. When points from index k on change and the style is uniform, chunks before k - 1 are kept
/// and only the tail is rebuilt, in place; a width curve or a colour gradient depends on the total length, so
/// any change rebuilds every chunk (still without allocating).
/// </para>
/// </summary>
public static class LineTessellator
{
    private const float DegenerateLength = 1e-6f;
    private const float MinTurn = 1e-4f;

    /// <summary>Rebuilds <paramref name="mesh"/> for <paramref name="points"/>, reusing everything before point <paramref name="firstChanged"/>.</summary>
    public static void Build(LineMesh mesh, ReadOnlySpan<Vector3> points, in LineStyle style, int firstChanged = 0)
    {
        var n = points.Length;
        mesh.Version++;
        if (n < 2)
        {
            mesh.VertexCount = mesh.IndexCount = 0;
            mesh.LastRebuildFirstVertex = 0;
            return;
        }

        mesh.EnsurePoints(n);
        var segments = n - 1;
        var startChunk = style.IsUniform ? Math.Clamp(firstChanged - 1, 0, segments) : 0;
        if (startChunk > 0 && startChunk > mesh.ValidChunks) startChunk = 0;

        // Directions per segment; a zero-length segment takes the direction before it (or, at the start, after it).
        var firstValid = -1;
        for (var i = 0; i < segments; i++)
        {
            var d = new Vector2(points[i + 1].X - points[i].X, points[i + 1].Y - points[i].Y);
            var len = d.Length();
            mesh.Degenerate[i] = len < DegenerateLength;
            if (!mesh.Degenerate[i])
            {
                firstValid = i;
                break;
            }
        }

        if (firstValid < 0 || firstValid >= startChunk) startChunk = 0;
        var fallback = firstValid < 0 ? Vector2.UnitX : Vector2.Normalize(Delta(points, firstValid));
        for (var i = startChunk; i < segments; i++)
        {
            var d = Delta(points, i);
            var len = d.Length();
            mesh.Degenerate[i] = len < DegenerateLength;
            mesh.Directions[i] = !mesh.Degenerate[i] ? d / len : i > 0 ? mesh.Directions[i - 1] : fallback;
        }

        if (!style.IsUniform)
        {
            mesh.Along[0] = 0;
            for (var i = 0; i < segments; i++) mesh.Along[i + 1] = mesh.Along[i] + Delta(points, i).Length();
            var total = mesh.Along[segments];
            for (var i = 0; i <= segments; i++) mesh.Along[i] = total > 0 ? mesh.Along[i] / total : 0f;
        }

        var capVerts = style.RoundedCaps ? style.CapSegments + 2 : 0;
        var capIdx = style.RoundedCaps ? style.CapSegments * 3 : 0;
        var w = new Writer(mesh, startChunk == 0 ? 0 : mesh.ChunkVertex[startChunk], startChunk == 0 ? 0 : mesh.ChunkIndex[startChunk]);
        if (startChunk == 0)
        {
            mesh.EnsureVertices(capVerts);
            mesh.EnsureIndices(capIdx);
            if (style.RoundedCaps) w.Fan(points[0], Left(mesh.Directions[0]), MathF.PI, style.CapSegments, HalfWidth(style, mesh, 0), ColorAt(style, mesh, 0));
        }

        mesh.LastRebuildFirstVertex = w.V;
        for (var i = startChunk; i < segments; i++)
        {
            mesh.ChunkVertex[i] = w.V;
            mesh.ChunkIndex[i] = w.I;
            if (i > 0) Join(ref w, points[i], mesh.Directions[i - 1], mesh.Directions[i], style, HalfWidth(style, mesh, i), ColorAt(style, mesh, i));
            if (!mesh.Degenerate[i]) Quad(ref w, points[i], points[i + 1], mesh.Directions[i], style, mesh, i);
        }

        mesh.ChunkVertex[segments] = w.V;
        mesh.ChunkIndex[segments] = w.I;
        mesh.ValidChunks = segments;
        if (style.RoundedCaps) w.Fan(points[n - 1], Right(mesh.Directions[segments - 1]), MathF.PI, style.CapSegments, HalfWidth(style, mesh, segments), ColorAt(style, mesh, segments));
        mesh.VertexCount = w.V;
        mesh.IndexCount = w.I;
    }

    private static Vector2 Delta(ReadOnlySpan<Vector3> p, int i) => new(p[i + 1].X - p[i].X, p[i + 1].Y - p[i].Y);

    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);

    private static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    private static float HalfWidth(in LineStyle s, LineMesh m, int point) =>
        0.5f * s.Width * (s.WidthCurve == null ? 1f : s.WidthCurve.Evaluate(s.IsUniform ? 0f : m.Along[point]));

    private static Color ColorAt(in LineStyle s, LineMesh m, int point) => s.Gradient.Evaluate(s.IsUniform ? 0f : m.Along[point]);

    private static void Quad(ref Writer w, Vector3 a, Vector3 b, Vector2 dir, in LineStyle s, LineMesh m, int i)
    {
        var left = Left(dir);
        float ha = HalfWidth(s, m, i), hb = HalfWidth(s, m, i + 1);
        Color ca = ColorAt(s, m, i), cb = ColorAt(s, m, i + 1);
        w.Reserve(4, 6);
        var v = w.V;
        w.Vertex(Offset(a, left, -ha), ca);
        w.Vertex(Offset(b, left, -hb), cb);
        w.Vertex(Offset(b, left, hb), cb);
        w.Vertex(Offset(a, left, ha), ca);
        w.Triangle(v, v + 1, v + 2);
        w.Triangle(v, v + 2, v + 3);
    }

    // The wedge left open on the outer side of a turn, filled with a fan about the joint.
    private static void Join(ref Writer w, Vector3 at, Vector2 din, Vector2 dout, in LineStyle s, float half, Color c)
    {
        var cross = din.X * dout.Y - din.Y * dout.X;
        var turn = MathF.Atan2(cross, Vector2.Dot(din, dout));
        if (MathF.Abs(turn) < MinTurn) return;
        var from = turn > 0 ? Right(din) : Left(din);
        var steps = s.RoundedJoins ? Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turn) / MathF.PI * s.CornerSegments)) : 1;
        w.Fan(at, from, turn, steps, half, c);
    }

    private static Vector3 Offset(Vector3 p, Vector2 dir, float k) => new(p.X + dir.X * k, p.Y + dir.Y * k, p.Z);

    private ref struct Writer(LineMesh mesh, int v, int i)
    {
        public int V = v;
        public int I = i;

        public readonly void Reserve(int vertices, int indices)
        {
            mesh.EnsureVertices(V + vertices);
            mesh.EnsureIndices(I + indices);
        }

        public void Vertex(Vector3 p, Color c)
        {
            mesh.Vertices[V] = p;
            mesh.Colors[V] = c;
            V++;
        }

        public void Triangle(int a, int b, int c)
        {
            var idx = mesh.Indices;
            idx[I] = a;
            idx[I + 1] = b;
            idx[I + 2] = c;
            I += 3;
        }

        // A fan about centre from direction `from`, sweeping `sweep` radians (counter-clockwise when positive).
        public void Fan(Vector3 centre, Vector2 from, float sweep, int steps, float radius, Color c)
        {
            steps = Math.Max(1, steps);
            Reserve(steps + 2, steps * 3);
            var first = V;
            Vertex(centre, c);
            for (var k = 0; k <= steps; k++)
            {
                var a = sweep * k / steps;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var d = new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos);
                Vertex(Offset(centre, d, radius), c);
            }

            for (var k = 0; k < steps; k++) Triangle(first, first + 1 + k, first + 2 + k);
        }
    }
}
