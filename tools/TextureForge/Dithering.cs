namespace Vorna.Tools.TextureForge;

/// <summary>Threshold patterns for ordered dithering: each texel holds (rank + 0.5) / count of its cell.</summary>
internal static class Dithering
{
    public static GreyImage Bayer(int size)
    {
        var image = new GreyImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) image[x, y] = (BayerRank(x, y, size) + 0.5) / (size * size);
        }

        return image;
    }

    /// <summary>A clustered dot: thresholds grow outwards from the cell's centre, so tones print as round dots.</summary>
    public static GreyImage ClusterDot(int size) =>
        Ranked(size, (x, y) =>
        {
            double dx = x + 0.5 - size / 2.0, dy = y + 0.5 - size / 2.0;
            return dx * dx + dy * dy + 0.001 * (x * size + y);
        });

    /// <summary>A diagonal line screen: thresholds grow away from the cell's diagonal.</summary>
    public static GreyImage Diagonal(int size) =>
        Ranked(size, (x, y) =>
        {
            var d = ((x + y) % size + 0.5) - size / 2.0;
            return Math.Abs(d) + 0.001 * (x * size + y);
        });

    private static readonly int[,] Two = { { 0, 2 }, { 3, 1 } };

    private static int BayerRank(int x, int y, int size)
    {
        var rank = 0;
        // The finest level weighs most: M(2n) = 4 M(n) + M(2) of the coarser position.
        for (var bit = 1; bit < size; bit *= 2)
        {
            var bx = (x & bit) != 0 ? 1 : 0;
            var by = (y & bit) != 0 ? 1 : 0;
            rank = rank * 4 + Two[by, bx];
        }

        return rank;
    }

    private static GreyImage Ranked(int size, Func<int, int, double> order)
    {
        var cells = Enumerable.Range(0, size * size).OrderBy(i => order(i % size, i / size)).ToArray();
        var image = new GreyImage(size, size);
        for (var r = 0; r < cells.Length; r++) image.Values[cells[r]] = (r + 0.5) / cells.Length;
        return image;
    }
}
