/*
 * Writes two opaque 520×640 textures, the size of the posters: grain is computed byte by byte,
 * while scanlines are painted on a Canvas.
 */
using System.Numerics;

namespace Vorna.Tools.PosterGenerator;

/// <summary>Textures blended over posters: paper grain and screen scanlines.</summary>
internal static class Overlays
{
    public static void Write(string folder)
    {
        const int w = 520, h = 640;
        // The fixed seed repeats the same grain on each run.
        var random = new Random(7);
        var grain = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            // Gives greys from 73 to 182, well within a byte.
            var v = (byte)(128 + (random.NextDouble() - 0.5) * 110);
            grain[i * 4] = grain[i * 4 + 1] = grain[i * 4 + 2] = v;
            grain[i * 4 + 3] = 255;
        }

        Png.Write(Path.Combine(folder, "grain.png"), w, h, grain);

        var lines = new Canvas(w, h);
        lines.Gradient(new Vector4(0, 0, 0, 1), new Vector4(0, 0, 0, 1));
        // Bands 1.5 pixels high every 4 pixels, divided by h because Canvas takes unit
        // coordinates.
        for (var y = 0; y < h; y += 4) lines.Rect(0, y / (float)h, lines.Aspect, (y + 1.5f) / h, new Vector4(0.55f, 0.6f, 0.75f, 1));
        Png.Write(Path.Combine(folder, "scanlines.png"), w, h, lines.ToRgba());
    }
}
