/*
 * Times a bare raylib drawing loop, giving the report a floor to compare the real program with.
 * Run opens the window, builds one circle texture, calls Frame for 120 warm-up frames plus the
 * measured ones, and prints percentiles from FrameStats as JSON. Positions and rotations come from
 * BenchScene. The texture needs the window's graphics context, so it is made after the window
 * opens and unloaded before the window is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;
using Vorna.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Vorna.Bench.Report;

/// <summary>
/// <c>report plain-sprites --sprites N --frames F</c>: a plain raylib window of 540x960, no frame limit, drawing N
/// rotating textured sprites over a clear, the floor a level of N drawn parts is compared with. Prints one JSON
/// line: frames, p50, p99, max in milliseconds.
/// </summary>
internal static class PlainSpritesHarness
{
    public const string Command = "plain-sprites";

    public static int Run(string[] args)
    {
        var sprites = Option(args, "--sprites", 100);
        var frames = Option(args, "--frames", 1800);
        const int warmup = 120;
        using var window = BenchWindow.Open("Vorna plain sprites");
        if (window == null) return 2;
        var texture = CircleTexture();
        try
        {
            var times = new double[frames];
            for (var f = 0; f < warmup + frames; f++)
            {
                var start = Stopwatch.GetTimestamp();
                Frame(texture, sprites, f);
                // Warm-up frames are drawn but not stored: f = 120 fills times[0], and the last
                // frame fills times[frames - 1].
                if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var stats = new FrameStats("plain", times, 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"frames\":{stats.Frames},\"p50\":{stats.P50:0.###},\"p99\":{stats.P99:0.###},\"max\":{stats.Max:0.###}}}"));
            return 0;
        }
        finally
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private static void Frame(Texture2D texture, int sprites, int frame)
    {
        // The offset puts the world origin mid-window; at 96 pixels a unit, 540x960 shows 5.625 by
        // 10 units.
        var camera = new Camera2D { Offset = new Vector2(270, 480), Zoom = 96f };
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(255, 200, 69, 255));
        Raylib.BeginMode2D(camera);
        for (var i = 0; i < sprites; i++)
        {
            // Positions repeat after 300 sprites, with a shift per repeat: sprite 650 takes
            // position 50 moved by (0.26, 0.6).
            var p = BenchScene.SpritePosition(i % 300) + new Vector2(0.13f * (i / 300), 0.3f * (i / 300));
            // Y is negated because raylib's axis points down. The origin is half the 0.5 size, so
            // sprites turn about their centre. Colour bytes wrap past 255.
            Raylib.DrawTexturePro(texture, source, new Rectangle(p.X, -p.Y, 0.5f, 0.5f), new Vector2(0.25f, 0.25f), BenchScene.SpriteRotation(i, frame), new RColor((byte)(i * 7), (byte)(i * 13), (byte)(i * 29), (byte)255));
        }

        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    private static Texture2D CircleTexture()
    {
        var pixels = ShapeRasterizer.Rasterize(ShapeKind.Circle, 256);
        var image = Raylib.GenImageColor(256, 256, new RColor(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // The blank image only sets the texture's size; the rasterized pixels, scaled from 0..1 to
        // bytes, then replace its content.
        Raylib.UpdateTexture(texture, pixels.Select(c => new RColor((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255))).ToArray());
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Returns the fallback when the name is absent, is the last argument, or is followed by
    /// something that is not an integer.
    /// </summary>
    internal static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
