using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Game.Content.Karelia;

/// <summary>
/// A flower: a diamond over a square that part sideways with the line's horizontal extent, the diamond turning
/// towards a square and the square towards a diamond.
/// </summary>
public static class FlowerPair
{
    /// <summary>
    /// Opens the pair by h = <paramref name="dx"/> × <paramref name="damping"/> about <paramref name="centreX"/> (the
    /// flower's own world x, so that flowers side by side each open in place): the diamond at centre − h turned
    /// (h + 1) × 45 degrees about z, the square at centre + h turned −45 × h degrees. Each keeps its y, z and its
    /// turns about x and y.
    /// </summary>
    public static void Open(Transform diamond, Transform square, float centreX, float dx, float damping)
    {
        var h = dx * damping;
        Place(diamond, centreX - h, (h + 1f) * 45f);
        Place(square, centreX + h, -45f * h);
    }

    /// <summary>Both shapes on the centre: the diamond at 45 degrees over the square at 0.</summary>
    public static void Close(Transform diamond, Transform square, float centreX) => Open(diamond, square, centreX, 0f, 1f);

    private static void Place(Transform shape, float x, float angleZ)
    {
        var p = shape.Position;
        shape.Position = new Vector3(x, p.Y, p.Z);
        var e = shape.EulerAngles;
        shape.EulerAngles = new Vector3(e.X, e.Y, angleZ);
    }
}
