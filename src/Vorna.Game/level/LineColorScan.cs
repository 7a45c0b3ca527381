using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>
/// Reads the captured colours under a line every step and turns runs of one colour into items. A colour counts at
/// the sixth sample in a row of it (about 0.05 units in), so outlines and blended edges pass unrecorded, and a
/// colour equal to the last recorded one is never recorded again in the same line.
/// </summary>
public static class LineColorScan
{
    /// <summary>Samples of one colour, after the first, needed before it is recorded.</summary>
    public const int RunLength = 4;

    /// <summary>Tolerance of colour similarity for captured pixels.</summary>
    public const float Tolerance = 0.03f;

    /// <summary>
    /// Scans <paramref name="points"/> (world space) over <paramref name="frame"/> and appends the items found.
    /// <paramref name="lastCapturedColor"/> carries the last recorded colour in and out.
    /// </summary>
    public static void Scan(ReadOnlySpan<Vector3> points, float step, Camera camera, CapturedFrame? frame, Color background,
        ref Color lastCapturedColor, List<HitItem> into)
    {
        var previous = Color.Green;
        var run = 0;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var from = points[i];
            var delta = points[i + 1] - from;
            var length = delta.Length();
            var count = (int)MathF.Floor(length / step);
            var dir = length > 0f ? delta / length : Vector3.Zero;
            for (var j = 0; j <= count; j++)
            {
                var x = from.X + dir.X * step * j;
                var y = from.Y + dir.Y * step * j;
                var c = PixelUnder(camera, frame, x, y);
                if (KVTHelpers.SimilarRGB(c, background, Tolerance))
                {
                    run = 0;
                }
                else if (run >= RunLength && KVTHelpers.SimilarRGB(c, previous, Tolerance))
                {
                    if (!KVTHelpers.SimilarRGB(c, lastCapturedColor, Tolerance))
                    {
                        lastCapturedColor = c;
                        into.Add(new HitItem { color = c, hitPosition = new Vector3(x, y, 0f) });
                    }
                }
                else
                {
                    run = KVTHelpers.SimilarRGB(c, previous, Tolerance) ? run + 1 : 0;
                }

                previous = c;
            }
        }
    }

    // Pixels are counted from the bottom-left corner and truncated; a point off the frame reads its nearest edge pixel.
    private static Color PixelUnder(Camera camera, CapturedFrame? frame, float x, float y)
    {
        if (frame == null) return Color.White;
        var s = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        var fromBottom = (int)(frame.Height - s.Y);
        var px = Math.Clamp((int)s.X, 0, frame.Width - 1);
        var py = Math.Clamp(frame.Height - 1 - fromBottom, 0, frame.Height - 1);
        return frame.GetPixel(px, py);
    }
}
