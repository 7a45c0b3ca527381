/*
 * Fills a lattice with random values once, then At blends the four lattice points around a pixel,
 * wrapping at the edges.
 */
namespace Vorna.Tools.TextureForge;

/// <summary>Smooth value noise on a lattice of <c>cells</c> x <c>cells</c> that wraps, so images made from it tile.</summary>
internal sealed class TileNoise
{
    private readonly int _size;
    private readonly int _cells;
    private readonly double[] _lattice;

    public TileNoise(int size, int cells, Random random)
    {
        _size = size;
        _cells = cells;
        _lattice = new double[cells * cells];
        for (var i = 0; i < _lattice.Length; i++) _lattice[i] = random.NextDouble();
    }

    public double At(int x, int y)
    {
        // Pixel to lattice units: with size 256 and 4 cells, x = 96 gives 1.5, halfway through
        // cell 1.
        var fx = (double)x * _cells / _size;
        var fy = (double)y * _cells / _size;
        int x0 = (int)fx, y0 = (int)fy;
        double tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        var a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * tx;
        var b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>
    /// The remainder makes the point after the last cell the first one again, so opposite edges
    /// meet without a seam.
    /// </summary>
    private double L(int x, int y) => _lattice[(y % _cells) * _cells + (x % _cells)];

    /// <summary>
    /// The slope is 0 at both ends, which hides creases at cell borders; 0.25 becomes 0.15625.
    /// </summary>
    private static double Smooth(double t) => t * t * (3 - 2 * t);
}
