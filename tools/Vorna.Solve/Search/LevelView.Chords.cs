using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Solve.Search;

public sealed partial class LevelView
{
    private const int ChordDirections = 24;
    private const float ChordAcross = 12f;
    private const float ChordAlong = 24f;
    private const float ChordStep = 3f;

    /// <summary>Whether lines are predicted on a frame painted like the window's capture.</summary>
    public bool Painted => ScreenCapture && _frame != null;

    /// <summary>
    /// For a painted frame: straight lines found by walking it. In each of 24 directions, along parallels across the
    /// items every 12 px, from presses every 24 px along each, the walk notes the colours a line pressed there records
    /// in turn (coarsely, by the colour scan's rule) and stops at the first that breaks the sequence; where the
    /// colours make the whole sequence, the line is released a little past the last one, before the next colour.
    /// </summary>
    public IEnumerable<Vector2[]> Chords()
    {
        if (!Painted || Blobs.Count == 0) yield break;
        var cells = Blobs.SelectMany(b => b.Cells).ToList();
        for (var k = 0; k < ChordDirections; k++)
        {
            var angle = MathF.Tau * k / ChordDirections;
            var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var normal = new Vector2(-u.Y, u.X);
            var (acrossMin, acrossMax) = (cells.Min(c => Vector2.Dot(c, normal)), cells.Max(c => Vector2.Dot(c, normal)));
            var (alongMin, alongMax) = (cells.Min(c => Vector2.Dot(c, u)), cells.Max(c => Vector2.Dot(c, u)));
            for (var across = acrossMin; across <= acrossMax; across += ChordAcross)
            {
                for (var along = alongMin - Cell; along < alongMax; along += ChordAlong)
                {
                    var press = (normal * across) + (u * along);
                    if (!InWindow(press)) continue;
                    if (ReleaseAlong(press, u) is { } release) yield return [press, release];
                }
            }
        }
    }

    // Walks from the press along u and returns where to release for the whole sequence, or null.
    private Vector2? ReleaseAlong(Vector2 press, Vector2 u)
    {
        var recorded = 0;
        var last = Color.Black;
        var previous = Color.Green;
        var run = 0;
        float? complete = null;
        for (var t = 0f; ; t += ChordStep)
        {
            var p = press + (u * t);
            if (!InWindow(p)) return complete is { } end ? press + (u * MathF.Min(end + 30f, t - ChordStep)) : null;
            var c = _frame!.GetPixel((int)p.X, (int)p.Y);
            var background = KVTHelpers.SimilarRGB(c, Background, LineColorScan.Tolerance);
            var same = KVTHelpers.SimilarRGB(c, previous, LineColorScan.Tolerance);

            // Once the sequence is complete, any other colour met ends the room for the release.
            if (complete is { } at && !background && !KVTHelpers.SimilarRGB(c, last, LineColorScan.Tolerance))
            {
                var room = t - at;
                return room < 8f ? null : press + (u * (at + MathF.Min(30f, room / 2f)));
            }

            if (background) run = 0;
            else if (run >= 1 && same && !KVTHelpers.SimilarRGB(c, last, LineColorScan.Tolerance))
            {
                if (recorded >= Sequence.Count || !Matches(recorded, c)) return null;
                last = c;
                recorded++;
                if (recorded == Sequence.Count) complete = t;
            }
            else if (!(run >= 1 && same))
            {
                run = same ? run + 1 : 0;
            }

            previous = c;
        }
    }

    private bool Matches(int index, Color c)
    {
        var item = Sequence[index];
        return item.type != SequenceItemType.Color || KVTHelpers.SimilarRGB(item.color, c, SequenceMatcher.ScreenCaptureTolerance);
    }

    private static bool InWindow(Vector2 p) => p.X is >= 2f and < Width - 2f && p.Y is >= 2f and < Height - 2f;
}
