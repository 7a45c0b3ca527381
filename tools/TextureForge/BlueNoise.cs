/*
 * Ranks every pixel of a square tile by the order in which points would fill it evenly. Generate
 * places random points, relaxes them, then ranks downwards by removing them and upwards from the
 * same pattern by filling gaps. Toggle keeps energy, the summed kernel weight of the set points at
 * each pixel, in step with ones, and Extreme searches it for the tightest cluster or largest void.
 */
namespace Vorna.Tools.TextureForge;

/// <summary>
/// Blue noise by void and cluster: a tiling image in which every threshold level gives evenly spread points
/// (ranks 0..n-1 scaled to 0..1), so a two-tone mapping through it shows no clumps and no pattern.
/// </summary>
internal static class BlueNoise
{
    public static GreyImage Generate(int size, double sigma, int seed)
    {
        var n = size * size;
        var kernel = Kernel(size, sigma);
        var ones = new bool[n];
        var energy = new double[n];
        var random = new Random(seed);
        var initial = n / 10;
        for (var placed = 0; placed < initial;)
        {
            var p = random.Next(n);
            // Toggling a set point on again would count its kernel twice in the energy.
            if (ones[p]) continue;
            Toggle(ones, energy, kernel, size, p, true);
            placed++;
        }

        // Spread the starting points: move the tightest cluster into the largest void until nothing moves.
        for (var guard = 0; guard < n * 4; guard++)
        {
            var cluster = Extreme(ones, energy, true, max: true);
            Toggle(ones, energy, kernel, size, cluster, false);
            var voidAt = Extreme(ones, energy, false, max: false);
            Toggle(ones, energy, kernel, size, voidAt, true);
            // The largest void is the spot just vacated, so the pattern has settled; the point is
            // already back in place.
            if (voidAt == cluster) break;
        }

        var rank = new int[n];
        // The removal pass below empties ones, while the filling pass must start from this same
        // settled pattern.
        var prototype = (bool[])ones.Clone();
        var protoEnergy = (double[])energy.Clone();
        for (var r = initial - 1; r >= 0; r--)
        {
            var cluster = Extreme(ones, energy, true, max: true);
            Toggle(ones, energy, kernel, size, cluster, false);
            rank[cluster] = r;
        }

        ones = prototype;
        energy = protoEnergy;
        for (var r = initial; r < n; r++)
        {
            var voidAt = Extreme(ones, energy, false, max: false);
            Toggle(ones, energy, kernel, size, voidAt, true);
            rank[voidAt] = r;
        }

        var image = new GreyImage(size, size);
        // The half step keeps values off 0 and 1: with n = 4096 they run from about 0.00012 to
        // 0.99988.
        for (var i = 0; i < n; i++) image.Values[i] = (rank[i] + 0.5) / n;
        return image;
    }

    private static double[] Kernel(int size, double sigma)
    {
        var k = new double[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance wraps at the edges so the result tiles: with size 64, x = 63 is 1 away.
                var dx = Math.Min(x, size - x);
                var dy = Math.Min(y, size - y);
                k[y * size + x] = Math.Exp(-(dx * dx + dy * dy) / (2 * sigma * sigma));
            }
        }

        return k;
    }

    private static void Toggle(bool[] ones, double[] energy, double[] kernel, int size, int p, bool on)
    {
        ones[p] = on;
        int px = p % size, py = p / size;
        var sign = on ? 1.0 : -1.0;
        for (var y = 0; y < size; y++)
        {
            var ky = ((y - py) % size + size) % size;
            for (var x = 0; x < size; x++)
            {
                var kx = ((x - px) % size + size) % size;
                energy[y * size + x] += sign * kernel[ky * size + kx];
            }
        }
    }

    /// <summary>
    /// Ties go to the lowest index; -1 means no pixel has the wanted state.
    /// </summary>
    private static int Extreme(bool[] ones, double[] energy, bool among, bool max)
    {
        var best = -1;
        for (var i = 0; i < ones.Length; i++)
        {
            if (ones[i] != among) continue;
            if (best < 0 || (max ? energy[i] > energy[best] : energy[i] < energy[best])) best = i;
        }

        return best;
    }
}
