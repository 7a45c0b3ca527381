/*
 * Compares pixels of a captured frame with expected colours for the rendering tests; At reads the
 * pixel and passes its position to Near for the failure message.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests;

internal static class PixelAssert
{
    /// <summary>Colours within a byte or two per channel (8-bit targets round).</summary>
    public static void Near(Color expected, Color actual, float tolerance = 0.02f, string? where = null)
    {
        // Alpha is not compared. The default tolerance of 0.02 allows about 5 of 255 steps per
        // channel.
        var ok = MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance;
        Assert.True(ok, $"expected {expected} but found {actual}{(where == null ? "" : " at " + where)}");
    }

    public static void At(CapturedFrame frame, (int X, int Y) p, Color expected, float tolerance = 0.02f) =>
        Near(expected, frame.GetPixel(p.X, p.Y), tolerance, $"({p.X}, {p.Y})");
}
