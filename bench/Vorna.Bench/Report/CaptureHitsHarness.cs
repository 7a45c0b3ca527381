using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vorna.Bench.Rendering;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Vorna.Bench.Report;

/// <summary>
/// <c>report capture-hits --frames N</c> under a display: a frame of the bench scene with its effect pass, read back
/// and scanned at 2,000 points along the line, drawn and read with raw Raylib-cs against drawn by the engine and
/// captured through its capture port; then 2,000 point queries along a line through raw Aether against the
/// engine's physics layer (<see cref="HitQueries"/>). Prints one JSON line of figures.
/// </summary>
internal static class CaptureHitsHarness
{
    public const string Command = "capture-hits";
    private const int ScanPoints = 2000;

    public static int Run(string[] args)
    {
        var frames = PlainSpritesHarness.Option(args, "--frames", 300);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vorna capture-hits");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display.");
            return 2;
        }

        Raylib.SetTargetFPS(0);
        var figures = new Dictionary<string, double>();
        try
        {
            var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
            using (var plain = new PlainRaylibLoop(Path.Combine(assets, "Shaders")))
            {
                Add(figures, "plainCapture", PlainCaptures(plain, frames));
            }

            using (var engine = new EngineFrameLoop(assets))
            {
                Add(figures, "ourCapture", OurCaptures(engine, frames, out var bytes));
                figures["ourCaptureBytes"] = bytes;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        var hits = new HitQueries();
        figures["hitShapes"] = HitQueries.Shapes;
        Add(figures, "rawHits", hits.Raw(frames));
        Add(figures, "ourHits", hits.Ours(frames, out var hitBytes));
        figures["ourHitsBytes"] = hitBytes;
        Console.WriteLine("{" + string.Join(",", figures.Select(f => string.Create(CultureInfo.InvariantCulture, $"\"{f.Key}\":{f.Value:0.###}"))) + "}");
        return 0;
    }

    // Plain: draw, then LoadImageFromScreen + LoadImageColors into a reused array, then read the points.
    private static FrameStats PlainCaptures(PlainRaylibLoop plain, int frames)
    {
        var pixels = new RColor[540 * 960];
        var times = new double[frames];
        long sum = 0;
        for (var f = -60; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            plain.Frame(f + 60);
            unsafe
            {
                var image = Raylib.LoadImageFromScreen();
                var colors = Raylib.LoadImageColors(image);
                new Span<RColor>(colors, image.Width * image.Height).CopyTo(pixels);
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }

            for (var i = 0; i < ScanPoints; i++) sum += pixels[ScanIndex(i)].R;
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        GC.KeepAlive(sum);
        return new FrameStats("plain", times, 0);
    }

    // Ours: a level-cameras capture served in the frame, then the same points read from the captured frame.
    private static FrameStats OurCaptures(EngineFrameLoop engine, int frames, out double bytesPerFrame)
    {
        var times = new double[frames];
        long allocated = 0;
        long sum = 0;
        for (var f = -60; f < frames; f++)
        {
            if (f == 0) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var request = engine.Capture.RequestCapture(CaptureOptions.LevelCamerasOnly);
            GameEngine.Current.RunFrame(1f / 60f);
            var frame = request.Frame ?? throw new InvalidOperationException("capture not served: " + request.Error);
            for (var i = 0; i < ScanPoints; i++)
            {
                var index = ScanIndex(i);
                sum += frame.GetPixelBytes(index % 540, index / 540).R;
            }

            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        GC.KeepAlive(sum);
        return new FrameStats("ours", times, 0);
    }

    // Points along the screen's diagonal, as a drawn line crosses it.
    private static int ScanIndex(int i) => (int)(i * 959f / ScanPoints) * 540 + (int)(i * 539f / ScanPoints);

    private static void Add(Dictionary<string, double> figures, string name, FrameStats stats)
    {
        figures[name + "P50"] = stats.P50;
        figures[name + "P99"] = stats.P99;
    }
}
