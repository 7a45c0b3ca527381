using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// A frame read back into CPU memory: RGBA bytes of the virtual screen; a read is constant time. The touch path reads
/// it by screen point (<see cref="GetScreenPixel"/>, origin bottom-left, see <see cref="ScreenSpace"/>); tests and
/// tools address pixels top-down (<see cref="GetPixel"/>, origin top-left, like <see cref="Camera.WorldToScreenPoint"/>).
/// </summary>
public sealed class CapturedFrame
{
    private readonly byte[] _rgba;
    private readonly bool _bottomUp;

    /// <summary>Wraps RGBA bytes, four per pixel; rows run top to bottom unless <paramref name="bottomRowFirst"/>.</summary>
    public CapturedFrame(int width, int height, byte[] rgba, bool bottomRowFirst = false)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few bytes for the frame size.", nameof(rgba));
        Width = width;
        Height = height;
        _rgba = rgba;
        _bottomUp = bottomRowFirst;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A frame of one colour (tests, and the stand-in when nothing was captured).</summary>
    public static CapturedFrame Filled(int width, int height, Color color)
    {
        var bytes = new byte[width * height * 4];
        var (r, g, b, a) = ToBytes(color);
        for (var i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = a;
        }

        return new CapturedFrame(width, height, bytes);
    }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>
    /// The pixel under a screen point (origin bottom-left): the one its coordinates truncate to; a point off the
    /// frame reads the nearest edge pixel.
    /// </summary>
    public Color GetScreenPixel(Vector2 screen)
    {
        var (px, py) = ScreenSpace.PixelOf(screen);
        var x = Math.Clamp(px, 0, Width - 1);
        var fromBottom = Math.Clamp(py, 0, Height - 1);
        var i = ((_bottomUp ? fromBottom : Height - 1 - fromBottom) * Width + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>The pixel at (x, y) from the top-left corner as bytes r, g, b, a.</summary>
    public (byte R, byte G, byte B, byte A) GetPixelBytes(int x, int y)
    {
        var i = Offset(x, y);
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Writes the pixel at (x, y) from the top-left corner; test frames are built this way.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]) = ToBytes(color);
    }

    private int Offset(int x, int y)
    {
        if (!Contains(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width}x{Height} frame.");
        var row = _bottomUp ? Height - 1 - y : y;
        return (row * Width + x) * 4;
    }

    private static (byte, byte, byte, byte) ToBytes(Color c) => (B(c.r), B(c.g), B(c.b), B(c.a));

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
