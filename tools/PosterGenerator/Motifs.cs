/*
 * Draws the picture on top of a poster's gradient, one method per design, all with the signature
 * that WorldArt.Motif expects. Program picks a method through its catalogue and runs it once for
 * the poster and once for the square thumbnail, so positions across the width are mostly tied to
 * c.Aspect. Shapes painted later cover earlier ones, which makes statement order part of the
 * design. The random source arrives seeded, so adding, removing or reordering draws changes the
 * finished picture. Several motifs read a[2] and therefore need three accents.
 */
using System.Numerics;

namespace Vorna.Tools.PosterGenerator;

/// <summary>The poster motifs; each paints in unit coordinates (x 0..aspect, y 0..1 downwards).</summary>
internal static class Motifs
{
    public static void Hexagons(Canvas c, Vector4[] a, Random r)
    {
        const float size = 0.07f;
        for (var row = 0; row < 18; row++)
        {
            for (var col = 0; col < 10; col++)
            {
                // Columns are 0.1225 apart and odd rows shift by half of that, 0.06125, which
                // staggers the grid.
                var x = col * size * 1.75f + (row % 2) * size * 0.875f;
                var y = row * size * 1.5f * 0.58f * 1.15f;
                // Leaves out about 35% of the cells. A skipped cell uses one random number, a
                // painted one three.
                if (r.NextDouble() < 0.35) continue;
                c.Polygon(new Vector2(x, y), size * 0.8f, 6, MathF.PI / 6, a[r.Next(a.Length)] with { W = 0.55f + 0.45f * (float)r.NextDouble() });
            }
        }

        c.Polygon(new Vector2(c.Aspect / 2, 0.5f), 0.22f, 6, MathF.PI / 6, a[0]);
        c.Polygon(new Vector2(c.Aspect / 2, 0.5f), 0.13f, 6, MathF.PI / 6, a[1]);
    }

    public static void Chase(Canvas c, Vector4[] a, Random r)
    {
        for (var i = 0; i < 7; i++)
        {
            var y = 0.15f + i * 0.11f;
            c.Line(new Vector2(0.05f, y), new Vector2(c.Aspect - 0.05f, y + 0.04f), 0.012f, a[2] with { W = 0.5f });
            // The dot sits at the line's middle height. The line is never more than 0.02 away from
            // that, and the radius is at least 0.03, so it always runs through the dot.
            c.Circle(new Vector2(0.1f + (float)r.NextDouble() * (c.Aspect - 0.2f), y + 0.02f), 0.03f + 0.02f * (float)r.NextDouble(), a[i % 2]);
        }

        c.Circle(new Vector2(c.Aspect * 0.7f, 0.3f), 0.12f, a[0]);
        c.Ring(new Vector2(c.Aspect * 0.7f, 0.3f), 0.17f, 0.015f, a[1]);
    }

    public static void Neon(Canvas c, Vector4[] a, Random r)
    {
        for (var i = 0; i < 12; i++)
        {
            var x = (float)r.NextDouble() * c.Aspect;
            var glow = a[i % a.Length];
            // The foot drifts at most 0.15 to either side of the top, so the beams lean slightly.
            var end = new Vector2(x + 0.3f * ((float)r.NextDouble() - 0.5f), 1);
            // A wide faint stroke under a thin full one along the same path reads as glow; the
            // ring below repeats the trick.
            c.Line(new Vector2(x, 0), end, 0.03f, glow with { W = 0.18f });
            c.Line(new Vector2(x, 0), end, 0.006f, glow);
        }

        c.Ring(new Vector2(c.Aspect / 2, 0.45f), 0.2f, 0.05f, a[0] with { W = 0.25f });
        c.Ring(new Vector2(c.Aspect / 2, 0.45f), 0.2f, 0.012f, a[0]);
    }

    public static void Mountains(Canvas c, Vector4[] a, Random r)
    {
        c.Circle(new Vector2(c.Aspect * 0.72f, 0.24f), 0.09f, a[2]);
        // Ridges go from back to front, with base lines at 0.5, 0.62, 0.74 and 0.86, and the
        // colour moves from a[0] to a[1].
        for (var layer = 0; layer < 4; layer++)
        {
            var baseY = 0.5f + layer * 0.12f;
            var phase = (float)r.NextDouble() * 6f;
            var color = Vector4.Lerp(a[0], a[1], layer / 3f);
            // The two waves lift a ridge at most 0.09 + 0.03 = 0.12 above baseY. The box starts
            // 0.15 above it, so raising the waves beyond that would cut off the peaks.
            c.Fill(p => p.Y >= baseY - 0.09f * MathF.Abs(MathF.Sin(p.X * (5 + layer) + phase)) - 0.03f * MathF.Sin(p.X * 23 + phase), color, (0, baseY - 0.15f, c.Aspect, 1));
        }
    }

    public static void Depth(Canvas c, Vector4[] a, Random r)
    {
        // Counts down so the largest square is painted first: radius 0.55 in a[0] at i = 9,
        // shrinking to 0.05 in a[1] at i = 0. Counting up would bury the small ones.
        for (var i = 9; i >= 0; i--)
        {
            var t = i / 9f;
            c.Polygon(new Vector2(c.Aspect / 2, 0.5f), 0.05f + t * 0.5f, 4, MathF.PI / 4 + t * 0.5f, Vector4.Lerp(a[0], a[1], 1 - t));
        }
    }

    public static void Vertigo(Canvas c, Vector4[] a, Random r)
    {
        for (var i = 0; i < 14; i++)
        {
            var x = i * c.Aspect / 14f;
            var h = 0.2f + 0.7f * (float)r.NextDouble();
            // Trimming 0.005 from both sides leaves a 0.01 gap between bars; they rise from the
            // bottom edge to a height of 0.2 to 0.9.
            c.Rect(x + 0.005f, 1 - h, x + c.Aspect / 14f - 0.005f, 1, a[i % 3]);
        }

        c.Line(new Vector2(0, 0.1f), new Vector2(c.Aspect, 0.9f), 0.02f, a[2]);
    }

    public static void Arcology(Canvas c, Vector4[] a, Random r)
    {
        for (var i = 0; i < 9; i++)
        {
            var w = 0.08f + 0.06f * (float)r.NextDouble();
            // The width is drawn first so that x can be limited to keep the whole tower inside the
            // poster.
            var x = (float)r.NextDouble() * (c.Aspect - w);
            var top = 0.25f + 0.45f * (float)r.NextDouble();
            c.Rect(x, top, x + w, 1, a[i % 2]);
            // Window strips fill the middle 40% of the tower every 0.05; stopping before 0.97
            // keeps the last one above the bottom edge.
            for (var wy = top + 0.03f; wy < 0.97f; wy += 0.05f) c.Rect(x + w * 0.3f, wy, x + w * 0.7f, wy + 0.015f, a[2] with { W = 0.8f });
        }

        c.Polygon(new Vector2(c.Aspect / 2, 0.2f), 0.1f, 3, -MathF.PI / 2, a[2]);
    }

    public static void Numbers(Canvas c, Vector4[] a, Random r)
    {
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Four columns have three gaps, hence the division by 3: centres run from 0.12 to
                // Aspect - 0.12.
                var cx = 0.12f + col * (c.Aspect - 0.24f) / 3f;
                var cy = 0.14f + row * 0.18f;
                c.Polygon(new Vector2(cx, cy), 0.08f, 4, MathF.PI / 4, a[(row + col) % 2] with { W = 0.9f });
                var pips = 1 + r.Next(6);
                // Pips fill rows of three from the left, so five pips make three above and two
                // below.
                for (var p = 0; p < pips; p++) c.Circle(new Vector2(cx - 0.03f + (p % 3) * 0.03f, cy - 0.015f + (p / 3) * 0.03f), 0.009f, a[2]);
            }
        }
    }

    public static void Gravity(Canvas c, Vector4[] a, Random r)
    {
        for (var i = 0; i < 16; i++)
        {
            var x = 0.06f + (float)r.NextDouble() * (c.Aspect - 0.12f);
            // An exponent below 1 pushes values towards 1, so the balls gather low: a draw of 0.5
            // becomes about 0.76 and y about 0.72.
            var y = 0.1f + MathF.Pow((float)r.NextDouble(), 0.4f) * 0.82f;
            var rad = 0.02f + 0.05f * (float)r.NextDouble();
            c.Line(new Vector2(x, y - 0.25f), new Vector2(x, y), 0.004f, a[2] with { W = 0.6f });
            c.Circle(new Vector2(x, y), rad, a[i % 2]);
        }

        // Painted last, so the floor hides the underside of balls that reach below 0.94.
        c.Rect(0, 0.94f, c.Aspect, 1, a[0]);
    }

    public static void ArtDeco(Canvas c, Vector4[] a, Random r)
    {
        var center = new Vector2(c.Aspect / 2, 0.95f);
        for (var i = 0; i < 13; i++)
        {
            // Thirteen rays span a half turn in 15° steps. Y grows downwards, so angles from π to
            // 2π point up; i = 6 is vertical.
            var angle = MathF.PI + i * MathF.PI / 12f;
            c.Line(center, center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.9f, 0.01f, a[i % 2]);
        }

        // Largest disc first, so the smaller ones stay visible as alternating bands.
        for (var i = 5; i > 0; i--) c.Circle(center, i * 0.07f, i % 2 == 0 ? a[0] : a[2]);
    }

    public static void Ancient(Canvas c, Vector4[] a, Random r)
    {
        c.Polygon(new Vector2(c.Aspect / 2, 0.62f), 0.32f, 3, -MathF.PI / 2, a[0]);
        // Painted after the central pyramid, so the side ones stand in front where they overlap.
        c.Polygon(new Vector2(c.Aspect * 0.2f, 0.72f), 0.16f, 3, -MathF.PI / 2, a[1]);
        c.Polygon(new Vector2(c.Aspect * 0.82f, 0.74f), 0.13f, 3, -MathF.PI / 2, a[1]);
        c.Circle(new Vector2(c.Aspect / 2, 0.18f), 0.07f, a[2]);
        c.Rect(0, 0.8f, c.Aspect, 1, a[1]);
    }

    public static void Orbits(Canvas c, Vector4[] a, Random r)
    {
        var sun = new Vector2(c.Aspect / 2, 0.48f);
        for (var i = 1; i <= 5; i++)
        {
            c.Ring(sun, i * 0.075f + 0.04f, 0.004f, a[2] with { W = 0.6f });
            var angle = (float)r.NextDouble() * MathF.Tau;
            // Uses the same radius formula as the ring above, which keeps the planet on its orbit;
            // change both together.
            c.Circle(sun + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i * 0.075f + 0.04f), 0.012f + 0.006f * i, a[i % 2]);
        }

        c.Circle(sun, 0.07f, a[0]);
        for (var i = 0; i < 60; i++) c.Circle(new Vector2((float)r.NextDouble() * c.Aspect, (float)r.NextDouble()), 0.003f, a[2]);
    }

    public static void Bubbles(Canvas c, Vector4[] a, Random r)
    {
        for (var i = 0; i < 40; i++)
        {
            var p = new Vector2((float)r.NextDouble() * c.Aspect, (float)r.NextDouble());
            var rad = 0.02f + 0.08f * (float)r.NextDouble();
            c.Circle(p, rad, a[i % a.Length] with { W = 0.85f });
            // The highlight lies up and left, about half a radius from the centre, and at 0.2 of
            // the radius stays inside the bubble.
            c.Circle(p + new Vector2(-rad * 0.35f, -rad * 0.35f), rad * 0.2f, new Vector4(1, 1, 1, 0.7f));
        }
    }

    public static void Basics(Canvas c, Vector4[] a, Random r)
    {
        // One straight line through three shapes in a row: lines run straight from press to release.
        var circle = new Vector2(c.Aspect * 0.28f, 0.3f);
        // Each centre moves on by 0.24 of the width and 0.2 of the height, so the three stay in
        // line at any aspect.
        var triangle = new Vector2(c.Aspect * 0.52f, 0.5f);
        var square = new Vector2(c.Aspect * 0.76f, 0.7f);
        c.Circle(circle, 0.11f, a[0]);
        c.Polygon(triangle, 0.12f, 3, -MathF.PI / 2, a[1]);
        c.Polygon(square, 0.11f, 4, MathF.PI / 4, a[2]);
        var along = Vector2.Normalize(square - circle);
        // Reaches 0.2 past the outer centres, beyond their 0.11 radius, so both ends show.
        c.Line(circle - (along * 0.2f), square + (along * 0.2f), 0.012f, a[2]);
    }
}
