/*
 * Paints shapes into a float RGBA buffer and converts it to bytes at the end. Each shape method
 * passes Fill an inside test and a bounding box; Fill samples the test, turns the hits into
 * coverage and blends the colour over what is there. Call order is therefore layer order, while
 * Gradient overwrites every pixel.
 */
using System.Numerics;

namespace Vorna.Tools.PosterGenerator;

/// <summary>An RGBA picture painted with anti-aliased shapes (4x4 coverage samples per pixel), in unit coordinates: x 0..aspect, y 0..1 down.</summary>
internal sealed class Canvas(int width, int height)
{
    private readonly Vector4[] _pixels = new Vector4[width * height];

    public int Width => width;

    public int Height => height;

    public float Aspect => (float)width / height;

    public void Gradient(Vector4 top, Vector4 bottom)
    {
        for (var y = 0; y < height; y++)
        {
            var c = Vector4.Lerp(top, bottom, y / (height - 1f));
            for (var x = 0; x < width; x++) _pixels[y * width + x] = c;
        }
    }

    /// <summary>Paints <paramref name="color"/> where <paramref name="inside"/> holds (in unit coordinates), within the bounding box.</summary>
    public void Fill(Func<Vector2, bool> inside, Vector4 color, (float X0, float Y0, float X1, float Y1)? box = null)
    {
        // Both axes scale by height, because one unit is the picture's height. The box is widened
        // by a pixel and clamped to the picture: at height 100, x0 = 0.25 starts at column 24.
        var (x0, y0, x1, y1) = box ?? (0f, 0f, Aspect, 1f);
        int px0 = Math.Max(0, (int)(x0 * height) - 1), px1 = Math.Min(width - 1, (int)(x1 * height) + 1);
        int py0 = Math.Max(0, (int)(y0 * height) - 1), py1 = Math.Min(height - 1, (int)(y1 * height) + 1);
        for (var py = py0; py <= py1; py++)
        {
            for (var px = px0; px <= px1; px++)
            {
                var hits = 0;
                for (var s = 0; s < 16; s++)
                {
                    // Samples sit at the centres of a 4x4 grid within the pixel: s = 5 is column
                    // 1, row 1, at offset 0.375 on both axes.
                    var p = new Vector2((px + (s % 4 + 0.5f) / 4f) / height, (py + (s / 4 + 0.5f) / 4f) / height);
                    if (inside(p)) hits++;
                }

                if (hits == 0) continue;
                var a = color.W * hits / 16f;
                ref var dst = ref _pixels[py * width + px];
                // An untouched pixel takes the colour whole, since blending with its transparent
                // black would darken shape edges. Eight hits of an opaque colour there store full
                // colour with alpha 0.5; eight more raise alpha to 0.75.
                var rgb = dst.W <= 0f ? new Vector3(color.X, color.Y, color.Z) : Vector3.Lerp(new Vector3(dst.X, dst.Y, dst.Z), new Vector3(color.X, color.Y, color.Z), a);
                dst = new Vector4(rgb, dst.W + a * (1 - dst.W));
            }
        }
    }

    public void Circle(Vector2 c, float r, Vector4 color) =>
        Fill(p => Vector2.DistanceSquared(p, c) <= r * r, color, (c.X - r, c.Y - r, c.X + r, c.Y + r));

    public void Ring(Vector2 c, float r, float thickness, Vector4 color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, c) - r) <= thickness / 2, color, (c.X - r - thickness, c.Y - r - thickness, c.X + r + thickness, c.Y + r + thickness));

    public void Polygon(Vector2 c, float r, int sides, float rotation, Vector4 color)
    {
        var apothem = r * MathF.Cos(MathF.PI / sides);
        Fill(p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X) - rotation;
            var sector = 2 * MathF.PI / sides;
            // Folds the angle into one sector, measured from the middle of its side, so one edge
            // test serves all sides. A corner points along rotation: for a square, angle 0 gives
            // -45 degrees, and r * cos 45 equals the apothem.
            var local = angle - sector * MathF.Floor(angle / sector) - sector / 2;
            return d.Length() * MathF.Cos(local) <= apothem;
        }, color, (c.X - r, c.Y - r, c.X + r, c.Y + r));
    }

    public void Rect(float x0, float y0, float x1, float y1, Vector4 color) =>
        Fill(p => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1, color, (x0, y0, x1, y1));

    public void Line(Vector2 a, Vector2 b, float thickness, Vector4 color)
    {
        var ab = b - a;
        // Keeps the division finite when a equals b; the line then becomes a round dot. Clamping t
        // gives other lines round ends too.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-9f);
        Fill(p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) <= thickness / 2;
        }, color, (MathF.Min(a.X, b.X) - thickness, MathF.Min(a.Y, b.Y) - thickness, MathF.Max(a.X, b.X) + thickness, MathF.Max(a.Y, b.Y) + thickness));
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[width * height * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            // Clamping keeps the byte casts in range, and adding 0.5 makes them round: 0.5 becomes
            // 128.
            var c = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            bytes[i * 4] = (byte)c.X;
            bytes[i * 4 + 1] = (byte)c.Y;
            bytes[i * 4 + 2] = (byte)c.Z;
            bytes[i * 4 + 3] = (byte)c.W;
        }

        return bytes;
    }
}
