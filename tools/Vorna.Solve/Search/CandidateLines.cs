using System.Numerics;

namespace Vorna.Solve.Search;

/// <summary>
/// Lines worth trying in one frame, built from where the items of the target sequence are: through an item of the
/// first position and one of the last (or the next, or the one before the last, running on to the window's edge),
/// starting and ending just past them; single-item levels get a fan of directions; levels with bender nodes also get
/// lines bent at each node. Each line is window pixels: press, waypoints, release.
/// </summary>
public static partial class CandidateLines
{
    private const int MaxPerPosition = 10;
    private static readonly float[] Pads = [26f, 70f];
    private static readonly float[] Offsets = [0f, -7f, 7f];

    public static IEnumerable<Vector2[]> For(LevelView view)
    {
        var n = view.Sequence.Count;
        var matching = Enumerable.Range(0, n).Select(i => view.Matching(i).Take(MaxPerPosition).ToList()).ToList();
        if (matching.Any(m => m.Count == 0)) yield break;
        var first = matching[0];
        var last = matching[^1];
        foreach (var a in first)
        {
            if (n == 1)
            {
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 8f;
                    var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    foreach (var pad in Pads)
                    {
                        yield return [a.Center - (u * (a.Reach(-u, view.Cell) + pad)), a.Center + (u * (a.Reach(u, view.Cell) + pad))];
                        yield return [a.Center + (u * (a.Reach(u, view.Cell) + pad)), a.Center - (u * (a.Reach(-u, view.Cell) + pad))];
                    }
                }

                continue;
            }

            foreach (var b in last)
            {
                if (b == a) continue;
                foreach (var line in Through(view, a, b, toEdgeBefore: false, toEdgeAfter: false)) yield return line;
            }

            if (n >= 3)
            {
                foreach (var b in matching[1])
                {
                    if (b != a) foreach (var line in Through(view, a, b, toEdgeBefore: false, toEdgeAfter: true)) yield return line;
                }
            }
        }

        if (n >= 3)
        {
            foreach (var a in matching[^2])
            {
                foreach (var b in last)
                {
                    if (b != a) foreach (var line in Through(view, a, b, toEdgeBefore: true, toEdgeAfter: false)) yield return line;
                }
            }
        }

        foreach (var node in view.Benders)
        {
            foreach (var a in first)
            {
                foreach (var b in last)
                {
                    var u = Vector2.Normalize(node - a.Center);
                    var v = Vector2.Normalize(b.Center - node);
                    if (!float.IsFinite(u.X) || !float.IsFinite(v.X)) continue;
                    foreach (var pad in Pads)
                    {
                        yield return [a.Center - (u * (a.Reach(-u, view.Cell) + pad)), node, b.Center + (v * (b.Reach(v, view.Cell) + pad))];
                    }
                }
            }
        }
    }

    /// <summary>
    /// Lines from the centre of each item to the window's edge in a fan of directions, and the same lines run the
    /// other way: for levels whose needed items only appear once the line acts on another.
    /// </summary>
    public static IEnumerable<Vector2[]> Fans(LevelView view)
    {
        foreach (var blob in view.Blobs.OrderByDescending(b => b.Cells.Count).Take(8))
        {
            for (var k = 0; k < 12; k++)
            {
                var angle = k * MathF.PI / 6f;
                var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var edge = ToEdge(blob.Center, u);
                yield return [blob.Center, edge];
                yield return [ToEdge(blob.Center, -u), edge];
            }
        }
    }

    /// <summary>Lines through an item of each position and one of the next, from window edge to window edge.</summary>
    public static IEnumerable<Vector2[]> Pairs(LevelView view)
    {
        var n = view.Sequence.Count;
        for (var i = 0; i + 1 < n; i++)
        {
            foreach (var a in view.Matching(i).Take(MaxPerPosition))
            {
                foreach (var b in view.Matching(i + 1).Take(MaxPerPosition))
                {
                    if (b != a) foreach (var line in Through(view, a, b, toEdgeBefore: true, toEdgeAfter: true)) yield return line;
                }
            }
        }
    }

    /// <summary>
    /// Lines along each long item, edge to edge both ways: for items whose parts show different colours along their
    /// length (a strip crossed by others that lie over it in turn).
    /// </summary>
    public static IEnumerable<Vector2[]> Along(LevelView view)
    {
        foreach (var blob in view.Blobs)
        {
            if (blob.Cells.Count < 4) continue;
            float xx = 0f, yy = 0f, xy = 0f;
            foreach (var c in blob.Cells)
            {
                var d = c - blob.Center;
                xx += d.X * d.X;
                yy += d.Y * d.Y;
                xy += d.X * d.Y;
            }

            // The spread along the main axis against across it: only items clearly longer than wide.
            var mean = (xx + yy) / 2f;
            var spread = MathF.Sqrt((((xx - yy) / 2f) * ((xx - yy) / 2f)) + (xy * xy));
            if (mean - spread > (mean + spread) / 9f) continue;
            var angle = 0.5f * MathF.Atan2(2f * xy, xx - yy);
            var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var normal = new Vector2(-u.Y, u.X);
            foreach (var offset in Offsets)
            {
                var p = blob.Center + (normal * offset);
                yield return [ToEdge(p, -u), ToEdge(p, u)];
                yield return [ToEdge(p, u), ToEdge(p, -u)];
            }
        }
    }

    /// <summary>Lines pressed at <paramref name="press"/> through each item: released just past it, and at the window's edge.</summary>
    public static IEnumerable<Vector2[]> From(LevelView view, Vector2 press)
    {
        foreach (var blob in view.Blobs.OrderBy(b => Vector2.DistanceSquared(b.Center, press)))
        {
            var d = blob.Center - press;
            if (d.LengthSquared() < 1f) continue;
            var u = Vector2.Normalize(d);
            var normal = new Vector2(-u.Y, u.X);
            foreach (var offset in Offsets)
            {
                var through = blob.Center + (normal * offset);
                var v = Vector2.Normalize(through - press);
                yield return [press, through + (v * (blob.Reach(v, view.Cell) + Pads[0]))];
                yield return [press, ToEdge(press, v)];
            }
        }
    }

    private static IEnumerable<Vector2[]> Through(LevelView view, Blob a, Blob b, bool toEdgeBefore, bool toEdgeAfter)
    {
        var d = b.Center - a.Center;
        if (d.LengthSquared() < 1f) yield break;
        var u = Vector2.Normalize(d);
        var normal = new Vector2(-u.Y, u.X);
        foreach (var offset in Offsets)
        {
            var shift = normal * offset;
            foreach (var pad in Pads)
            {
                var press = toEdgeBefore ? ToEdge(a.Center + shift, -u) : a.Center + shift - (u * (a.Reach(-u, view.Cell) + pad));
                var release = toEdgeAfter ? ToEdge(b.Center + shift, u) : b.Center + shift + (u * (b.Reach(u, view.Cell) + pad));
                yield return [press, release];
                if (toEdgeBefore || toEdgeAfter) break;
            }
        }
    }

    // The last point inside the window from p going along u.
    private static Vector2 ToEdge(Vector2 p, Vector2 u)
    {
        var t = float.MaxValue;
        if (u.X > 1e-4f) t = MathF.Min(t, (LevelView.Width - 4f - p.X) / u.X);
        if (u.X < -1e-4f) t = MathF.Min(t, (4f - p.X) / u.X);
        if (u.Y > 1e-4f) t = MathF.Min(t, (LevelView.Height - 4f - p.Y) / u.Y);
        if (u.Y < -1e-4f) t = MathF.Min(t, (4f - p.Y) / u.Y);
        return t == float.MaxValue ? p : p + (u * MathF.Max(0f, t));
    }
}
