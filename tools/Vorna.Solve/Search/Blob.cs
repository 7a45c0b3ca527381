using System.Numerics;
using Vorna.Game.Level;

namespace Vorna.Solve.Search;

/// <summary>
/// One item as the probe grid sees it in one frame: the grid cells (window pixels) where the probe reports the same
/// item, their centre, and the item the probe reported there.
/// </summary>
public sealed class Blob(int id, HitItem item, List<Vector2> cells)
{
    public int Id { get; } = id;

    public HitItem Item { get; } = item;

    public IReadOnlyList<Vector2> Cells { get; } = cells;

    public Vector2 Center { get; } = cells.Aggregate(Vector2.Zero, (s, c) => s + c) / cells.Count;

    /// <summary>How far the item reaches from its centre in direction <paramref name="u"/> (unit), in pixels.</summary>
    public float Reach(Vector2 u, float cell)
    {
        var best = 0f;
        foreach (var c in Cells) best = MathF.Max(best, Vector2.Dot(c - Center, u));
        return best + (cell / 2f);
    }
}
