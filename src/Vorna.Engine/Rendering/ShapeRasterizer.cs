using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Draws the procedural shapes into CPU pixels: white with an alpha coverage taken from each shape's signed
/// distance, so edges come out antialiased and the sprite's tint gives the exact colour inside.
/// </summary>
public static class ShapeRasterizer
{
    private static readonly Vector2[] TriangleVerts = [new(0, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f)];
    private static readonly Vector2[] DiamondVerts = [new(0, 0.5f), new(0.5f, 0), new(0, -0.5f), new(-0.5f, 0)];
    private static readonly Vector2[] PentagonVerts = Regular(5, 0.5f, 0f);
    private static readonly Vector2[] HexagonVerts = Regular(6, 0.5f, 0f);
    private static readonly Vector2[] StarVerts = StarPoints(5, 0.5f, 0.2f);

    /// <summary>Square pixels of <paramref name="size"/>, row 0 at the top.</summary>
    public static Color[] Rasterize(ShapeKind kind, int size)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centre in shape space: -0.5..0.5, y up.
                var p = new Vector2((x + 0.5f) / size - 0.5f, 0.5f - (y + 0.5f) / size);
                var coverage = Math.Clamp(0.5f - Distance(kind, p) * size, 0f, 1f);
                pixels[y * size + x] = new Color(1, 1, 1, coverage);
            }
        }

        return pixels;
    }

    /// <summary>Signed distance from <paramref name="p"/> (shape space, -0.5..0.5, y up) to the shape's edge; negative inside.</summary>
    public static float Distance(ShapeKind kind, Vector2 p) => kind switch
    {
        ShapeKind.Circle => p.Length() - 0.5f,
        ShapeKind.Square => Box(p, new Vector2(0.5f)),
        ShapeKind.Triangle => Polygon(p, TriangleVerts),
        ShapeKind.Diamond => Polygon(p, DiamondVerts),
        ShapeKind.Pentagon => Polygon(p, PentagonVerts),
        ShapeKind.Hexagon => Polygon(p, HexagonVerts),
        ShapeKind.Star => Polygon(p, StarVerts),
        ShapeKind.Ring => MathF.Abs(p.Length() - 0.4f) - 0.1f,
        ShapeKind.RoundedSquare => Box(p, new Vector2(0.5f - 0.15f)) - 0.15f,
        ShapeKind.Cross => MathF.Min(Box(p, new Vector2(0.5f, 0.17f)), Box(p, new Vector2(0.17f, 0.5f))),
        ShapeKind.Heart => Heart(p),
        _ => 1f,
    };

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    // Exact distance to a closed polygon (any winding, convex or not); the sign comes from a crossing count.
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }

        return s * MathF.Sqrt(d);
    }

    // A heart fitted into the unit square (two lobes on top, point at the bottom).
    private static float Heart(Vector2 p)
    {
        const float k = 1.25f;
        var q = new Vector2(MathF.Abs(p.X) * k, p.Y * k + 0.6f);
        float d;
        if (q.Y + q.X > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            var a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            var b = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }

        return d / k;
    }

    private static Vector2[] Regular(int sides, float radius, float phase)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.PI / 2f + phase + MathF.Tau * i / sides;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return v;
    }

    private static Vector2[] StarPoints(int points, float outer, float inner)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return v;
    }
}
