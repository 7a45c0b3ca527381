/*
 * Reduces captured frames to counts, positions and medians that a pixel test can assert on. The
 * frame scans read one pixel at a time and keep nothing between calls; a run is found by comparing
 * each pixel's verdict with that of the pixel before it.
 */
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests.Effects;

/// <summary>Measures over whole frames: differing pixels, runs along rows and columns, edges.</summary>
internal static class FrameStats
{
    /// <summary>
    /// Alpha is left out, and the loops follow the size of a, so b must be at least as large. The
    /// tolerance is inclusive: with 2, a channel going from 100 to 102 passes and 103 counts the
    /// pixel, once however many channels differ.
    /// </summary>
    public static int DifferingPixels(CapturedFrame a, CapturedFrame b, int tolerance = 2)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixelBytes(x, y);
                var q = b.GetPixelBytes(x, y);
                if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance) n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Matches colour exactly with no tolerance, whatever the alpha.
    /// </summary>
    public static int ExactPixels(CapturedFrame frame, (byte R, byte G, byte B) colour)
    {
        var n = 0;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var p = frame.GetPixelBytes(x, y);
                if ((p.R, p.G, p.B) == colour) n++;
            }
        }

        return n;
    }

    /// <summary>Where runs of pixels passing <paramref name="inside"/> start along row <paramref name="y"/>.</summary>
    public static List<int> RunStartsInRow(CapturedFrame frame, int y, Func<(byte R, byte G, byte B, byte A), bool> inside)
    {
        var starts = new List<int>();
        // Starting from false lets a run that touches the left edge be recorded at 0.
        var was = false;
        for (var x = 0; x < frame.Width; x++)
        {
            var now = inside(frame.GetPixelBytes(x, y));
            if (now && !was) starts.Add(x);
            was = now;
        }

        return starts;
    }

    /// <summary>
    /// Stops before yTo, which is capped at the frame's height, so the default scans the whole
    /// column.
    /// </summary>
    public static int RunsInColumn(CapturedFrame frame, int x, Func<(byte R, byte G, byte B, byte A), bool> inside, int yTo = int.MaxValue)
    {
        var runs = 0;
        var was = false;
        for (var y = 0; y < Math.Min(frame.Height, yTo); y++)
        {
            var now = inside(frame.GetPixelBytes(x, y));
            if (now && !was) runs++;
            was = now;
        }

        return runs;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in its order. An empty list gives NaN, and an even
    /// count the mean of the middle two: 1, 9, 4, 2 gives (2 + 4) / 2 = 3.
    /// </summary>
    public static double Median(List<int> values)
    {
        var s = values.Order().ToList();
        return s.Count == 0 ? double.NaN : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2.0;
    }
}
