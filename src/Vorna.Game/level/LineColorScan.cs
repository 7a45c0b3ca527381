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
    /// Scans <paramref name="points"/> (world space) over <paramref name="frame"/> and appends the items found. Each
    /// line starts afresh: the last recorded colour begins as black, so a nearly black item first on a line is passed
    /// over. Without a frame every sample reads white.
    /// </summary>
    public static void Scan(ReadOnlySpan<Vector3> points, float step, Camera camera, CapturedFrame? frame, Color background, List<HitItem> into) =>
        Scan(points, step, camera, frame, background, into, null);

    /// <summary>The scan, taking its items from <paramref name="spare"/> before making new ones.</summary>
    internal static void Scan(ReadOnlySpan<Vector3> points, float step, Camera camera, CapturedFrame? frame, Color background, List<HitItem> into, List<HitItem>? spare)
    {
        var screen = ScreenSpace.Current;
        var lastCapturedColor = Color.Black;
        var previous = Color.Green;
        var run = 0;
        foreach (var sample in new LineSamples(points, step))
        {
            var at = new Vector3(sample.X, sample.Y, 0f);
            var c = frame?.GetScreenPixel(screen.FromWorld(camera, at)) ?? Color.White;
            if (KVTHelpers.SimilarRGB(c, background, Tolerance))
            {
                run = 0;
            }
            else if (run >= RunLength && KVTHelpers.SimilarRGB(c, previous, Tolerance))
            {
                if (!KVTHelpers.SimilarRGB(c, lastCapturedColor, Tolerance))
                {
                    lastCapturedColor = c;
                    var item = HitItem.Take(spare);
                    item.collidingGameObject = null;
                    item.color = c;
                    item.hitPosition = at;
                    into.Add(item);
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
