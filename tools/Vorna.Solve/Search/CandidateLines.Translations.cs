using System.Numerics;

namespace Vorna.Solve.Search;

public static partial class CandidateLines
{
    private const float TranslationAcross = 8f;
    private const float TranslationAlong = 16f;

    /// <summary>
    /// Copies of the line from the origin to <paramref name="vector"/> (window pixels) moved over the items: every few
    /// pixels across it and along it, wherever the copy touches an item and lies in the window. For levels whose
    /// shapes answer only the drawn line's direction and length, all of them see the scene the line drawn leaves.
    /// </summary>
    public static IEnumerable<Vector2[]> Translations(LevelView view, Vector2 vector)
    {
        var length = vector.Length();
        if (length < 1f || view.Blobs.Count == 0) yield break;
        var u = vector / length;
        var normal = new Vector2(-u.Y, u.X);
        var cells = view.Blobs.SelectMany(b => b.Cells).ToList();
        var (acrossMin, acrossMax) = (cells.Min(c => Vector2.Dot(c, normal)), cells.Max(c => Vector2.Dot(c, normal)));
        var (alongMin, alongMax) = (cells.Min(c => Vector2.Dot(c, u)), cells.Max(c => Vector2.Dot(c, u)));
        for (var across = acrossMin; across <= acrossMax; across += TranslationAcross)
        {
            for (var along = alongMin - length; along <= alongMax; along += TranslationAlong)
            {
                var press = (normal * across) + (u * along);
                var release = press + vector;
                if (!Inside(press) || !Inside(release)) continue;
                yield return [press, release];
            }
        }
    }

    private static bool Inside(Vector2 p) => p.X is >= 2f and <= LevelView.Width - 2f && p.Y is >= 2f and <= LevelView.Height - 2f;
}
