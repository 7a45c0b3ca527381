using System.Globalization;
using Raylib_cs;

namespace Vorna.Bench.Rendering;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- frame-time [--frames N] [--warmup N] [--rounds N]</c>
/// under a display (xvfb-run): opens a 540x960 window without a frame limit and alternates the plain raylib loop
/// and the engine's renderer on the same scene, then measures the screen capture. Ratios within one run are what
/// to compare; absolute times vary with the machine.
/// </summary>
internal static class FrameTimeHarness
{
    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        var rounds = Option(args, "--rounds", 2);
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        var parts = Array.IndexOf(args, "--parts");
        if (parts >= 0 && parts + 1 < args.Length) BenchScene.Keep(args[parts + 1]);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vorna frame-time");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }

        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"renderer: {Rlgl.GetVersion()}, {frames} frames per run after {warmup} warm-up frames, {rounds} rounds");
            Console.WriteLine($"scene: {BenchScene.Sprites} sprites, {(BenchScene.Line ? 1 : 0)} {BenchScene.LinePoints}-point line, {BenchScene.Cubes} cubes, {(BenchScene.Effect ? 1 : 0)} effect pass");
            var plain = new List<FrameStats>();
            var ours = new List<FrameStats>();
            using var plainLoop = new PlainRaylibLoop(Path.Combine(assets, "Shaders"));
            using var engineLoop = new EngineFrameLoop(assets);
            for (var r = 0; r < rounds; r++)
            {
                plain.Add(plainLoop.Run(warmup, frames));
                ours.Add(engineLoop.Run(warmup, frames));
                Console.WriteLine(plain[^1]);
                Console.WriteLine(ours[^1]);
                Console.WriteLine(engineLoop.RenderOnly);
            }

            var (captureFrames, reads) = engineLoop.MeasureCaptures(60, effectsOff: false);
            var (hiddenFrames, _) = engineLoop.MeasureCaptures(60, effectsOff: true);
            var frameP50 = ours[^1].P50;
            Console.WriteLine(captureFrames);
            Console.WriteLine(hiddenFrames);
            Console.WriteLine(reads);
            Console.WriteLine();
            var p50Ratio = ours.Average(s => s.P50) / plain.Average(s => s.P50);
            var p99Ratio = ours.Average(s => s.P99) / plain.Average(s => s.P99);
            Console.WriteLine($"engine / plain: p50 x{p50Ratio:0.00}, p99 x{p99Ratio:0.00} (target <= 1.2)");
            Console.WriteLine($"engine p99: {ours.Max(s => s.P99):0.00} ms (target <= 16.7)");
            Console.WriteLine($"level capture, effect on, read before its pass (frame with capture - frame p50): {captureFrames.P50 - frameP50:0.00} ms p50, {captureFrames.P99 - frameP50:0.00} ms p99 (target < 8)");
            Console.WriteLine($"level capture, effect switched off by the game (frame with capture - frame p50): {hiddenFrames.P50 - frameP50:0.00} ms p50, {hiddenFrames.P99 - frameP50:0.00} ms p99");
            Console.WriteLine($"read last frame into CPU memory: {reads.P50:0.00} ms p50, {reads.P99:0.00} ms p99");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
