namespace Vorna.Tools.TextureForge;

/// <summary>A grey image with values in 0..1, row 0 at the top.</summary>
internal sealed class GreyImage(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public double[] Values { get; } = new double[width * height];

    public double this[int x, int y]
    {
        get => Values[Wrap(y, Height) * Width + Wrap(x, Width)];
        set => Values[Wrap(y, Height) * Width + Wrap(x, Width)] = value;
    }

    public byte[] ToRgba()
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < Values.Length; i++)
        {
            var v = (byte)Math.Clamp(Math.Round(Values[i] * 255), 0, 255);
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = v;
            rgba[i * 4 + 3] = 255;
        }

        return rgba;
    }

    /// <summary>Rescales the values so their mean is <paramref name="mean"/> and they span <paramref name="spread"/> either side at most.</summary>
    public GreyImage Normalise(double mean, double spread)
    {
        var avg = Values.Average();
        var max = Values.Max(v => Math.Abs(v - avg));
        for (var i = 0; i < Values.Length; i++) Values[i] = mean + (Values[i] - avg) / (max == 0 ? 1 : max) * spread;
        return this;
    }

    private static int Wrap(int v, int n) => ((v % n) + n) % n;
}
