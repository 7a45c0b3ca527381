namespace Vorna.Tools.TextureForge;

/// <summary>
/// Overlay images centred on mid grey (the overlay blend leaves mid grey unchanged): paper with fibres and
/// blotches, film grain, and a woven canvas.
/// </summary>
internal static class Overlays
{
    public static GreyImage Paper(int size, int seed)
    {
        var random = new Random(seed);
        var image = new GreyImage(size, size);
        var cloud = new TileNoise(size, 8, random);
        var fine = new TileNoise(size, 64, random);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) image[x, y] = 0.25 * cloud.At(x, y) + 0.45 * fine.At(x, y) + (random.NextDouble() - 0.5) * 0.3;
        }

        // Fibres: short faint strokes, a little darker or lighter than the sheet.
        for (var f = 0; f < size * 3; f++)
        {
            double fx = random.Next(size), fy = random.Next(size);
            var angle = random.NextDouble() * Math.PI;
            var length = 6 + random.Next(18);
            var tone = random.NextDouble() < 0.5 ? -0.35 : 0.3;
            for (var s = 0; s < length; s++)
            {
                var px = (int)(fx + Math.Cos(angle) * s);
                var py = (int)(fy + Math.Sin(angle) * s);
                image[px, py] = image[px, py] * 0.5 + (0.5 + tone) * 0.5;
            }
        }

        return image.Normalise(0.5, 0.5);
    }

    public static GreyImage Grain(int size, int seed)
    {
        var random = new Random(seed);
        var image = new GreyImage(size, size);
        for (var i = 0; i < image.Values.Length; i++)
        {
            // The sum of uniforms is near Gaussian, like film grain.
            var g = 0.0;
            for (var k = 0; k < 4; k++) g += random.NextDouble();
            image.Values[i] = g / 4;
        }

        // A slight blur clumps the grain into specks of two or three pixels.
        var soft = new GreyImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) soft[x, y] = (4 * image[x, y] + image[x + 1, y] + image[x - 1, y] + image[x, y + 1] + image[x, y - 1]) / 8;
        }

        return soft.Normalise(0.5, 0.5);
    }

    public static GreyImage Canvas(int size, int seed)
    {
        var random = new Random(seed);
        var image = new GreyImage(size, size);
        var threads = new TileNoise(size, 32, random);
        const int period = 8;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Over and under: warp and weft alternate in a checker of thread crossings.
                var over = ((x / period) + (y / period)) % 2 == 0;
                var along = over ? x % period : y % period;
                var thread = Math.Sin(Math.PI * (along + 0.5) / period);
                image[x, y] = 0.55 * thread + 0.3 * threads.At(x, y) + (random.NextDouble() - 0.5) * 0.15;
            }
        }

        return image.Normalise(0.5, 0.45);
    }
}
