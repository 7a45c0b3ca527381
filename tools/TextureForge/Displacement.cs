namespace Vorna.Tools.TextureForge;

/// <summary>
/// Displacement maps: red and green hold the shift along x and y (0.5 = none), blue the grey laid over the frame
/// (0.5 = unchanged). Both tile.
/// </summary>
internal static class Displacement
{
    /// <summary>Water: crossing sine swells; the shading follows the slope.</summary>
    public static byte[] Ripple(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                double u = 2 * Math.PI * x / size, v = 2 * Math.PI * y / size;
                var dx = 0.6 * Math.Sin(2 * v + Math.Sin(u)) + 0.4 * Math.Sin(3 * u + 2 * v);
                var dy = 0.6 * Math.Cos(2 * u + Math.Sin(v)) + 0.4 * Math.Sin(2 * u - 3 * v);
                var shade = 0.5 + 0.12 * Math.Sin(2 * u + 2 * v + dx);
                Put(rgba, size, x, y, 0.5 + 0.5 * dx / 1.0, 0.5 + 0.5 * dy / 1.0, shade);
            }
        }

        return rgba;
    }

    /// <summary>Reeded glass: cells that each shift what lies behind them towards their centre, with a bright rim.</summary>
    public static byte[] Glass(int size, int seed)
    {
        var random = new Random(seed);
        const int grid = 8;
        var cell = size / grid;
        var centres = new (double X, double Y)[grid * grid];
        for (var i = 0; i < centres.Length; i++)
            centres[i] = ((i % grid + 0.2 + 0.6 * random.NextDouble()) * cell, (i / grid + 0.2 + 0.6 * random.NextDouble()) * cell);
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (near, second) = Nearest(centres, grid, cell, x, y, out var ox, out var oy);
                var edge = Math.Clamp((second - near) / (cell * 0.5), 0, 1);
                var reach = cell * 0.7;
                Put(rgba, size, x, y, 0.5 + 0.5 * Math.Clamp(ox / reach, -1, 1), 0.5 + 0.5 * Math.Clamp(oy / reach, -1, 1), 0.5 + 0.18 * (1 - edge) * (1 - edge) - 0.04);
            }
        }

        return rgba;
    }

    // Distances to the nearest and second-nearest cell centres on the torus, and the offset to the nearest.
    private static (double Near, double Second) Nearest((double X, double Y)[] centres, int grid, int cell, int x, int y, out double ox, out double oy)
    {
        double near = double.MaxValue, second = double.MaxValue;
        ox = oy = 0;
        int cx = x / cell, cy = y / cell;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                int gx = (cx + i + grid) % grid, gy = (cy + j + grid) % grid;
                var c = centres[gy * grid + gx];
                var px = c.X + (cx + i - gx) * (double)cell;
                var py = c.Y + (cy + j - gy) * (double)cell;
                double dx = px - x, dy = py - y;
                var d = Math.Sqrt(dx * dx + dy * dy);
                if (d < near)
                {
                    second = near;
                    near = d;
                    ox = dx;
                    oy = dy;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }

        return (near, second);
    }

    private static void Put(byte[] rgba, int size, int x, int y, double r, double g, double b)
    {
        var i = (y * size + x) * 4;
        rgba[i] = Byte(r);
        rgba[i + 1] = Byte(g);
        rgba[i + 2] = Byte(b);
        rgba[i + 3] = 255;
    }

    private static byte Byte(double v) => (byte)Math.Clamp(Math.Round(v * 255), 0, 255);
}
