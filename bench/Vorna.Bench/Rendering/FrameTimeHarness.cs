using System.Globalization;
using Vorna.Bench.Hosting;

namespace Vorna.Bench.Rendering;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- frame-time [--frames N] [--warmup N] [--rounds N]</c>
/// under a display (xvfb-run): opens a 540x960 window without a frame limit and alternates the plain raylib loop
/// and the engine's renderer on the same scene, round after round (which goes first alternates too, so a drift of
/// the machine's load falls on both), then measures the screen capture. The verdict is the median over rounds of
/// each round's engine / plain ratio: one noisy round cannot swing it. Absolute times vary with the machine.
/// <c>--only plain|engine</c> runs one loop alone (to profile it).
/// </summary>
internal static class FrameTimeHarness
{
    public const string PlainName = "plain raylib loop";
    public const string EngineName = "engine + RaylibRenderer";

    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        var rounds = Math.Max(1, Option(args, "--rounds", 5));
        var parts = Array.IndexOf(args, "--parts");
        if (parts >= 0 && parts + 1 < args.Length) BenchScene.Keep(args[parts + 1]);

        using var window = BenchWindow.Open("Vorna frame-time");
        if (window == null) return 2;
        Console.WriteLine($"renderer: {BenchWindow.Renderer}, {frames} frames per run after {warmup} warm-up frames, {rounds} rounds");
        Console.WriteLine($"scene: {BenchScene.Sprites} sprites, {(BenchScene.Line ? 1 : 0)} {BenchScene.LinePoints}-point line, {BenchScene.Cubes} cubes, {(BenchScene.Effect ? 1 : 0)} effect pass");
        var plain = new List<FrameStats>();
        var ours = new List<FrameStats>();
        using var plainLoop = new PlainRaylibLoop(Path.Combine(BenchWindow.Assets, "Shaders"));
        var engineLoop = new EngineFrameLoop(window);
        var only = Array.IndexOf(args, "--only") is var o and >= 0 && o + 1 < args.Length ? args[o + 1] : null;
        for (var r = 0; r < rounds; r++)
        {
            if (r % 2 == 0 && only != "engine") plain.Add(plainLoop.Run(warmup, frames));
            if (only != "plain") ours.Add(engineLoop.Run(warmup, frames, $"round {r + 1} engine"));
            if (r % 2 == 1 && only != "engine") plain.Add(plainLoop.Run(warmup, frames));
            if (only != null)
            {
                Console.WriteLine(only == "plain" ? Renamed(plain[^1], $"round {r + 1} plain") : ours[^1]);
                continue;
            }
            Console.WriteLine(Renamed(plain[^1], $"round {r + 1} plain"));
            Console.WriteLine(ours[^1]);
            Console.WriteLine(engineLoop.RenderOnly);
        }

        if (only != null) return 0;
        var (captureFrames, reads) = engineLoop.MeasureCaptures(60, effectsOff: false);
        var (hiddenFrames, _) = engineLoop.MeasureCaptures(60, effectsOff: true);
        var pooledPlain = FrameStats.Pool(PlainName, plain);
        var pooledOurs = FrameStats.Pool(EngineName, ours);
        var frameP50 = pooledOurs.P50;
        Console.WriteLine(captureFrames);
        Console.WriteLine(hiddenFrames);
        Console.WriteLine(reads);
        Console.WriteLine();
        Console.WriteLine($"all {rounds} rounds' frames:");
        Console.WriteLine(pooledPlain);
        Console.WriteLine(pooledOurs);
        var p50Ratio = FrameStats.Median(ours.Select((s, r) => s.P50 / plain[r].P50));
        var p99Ratio = FrameStats.Median(ours.Select((s, r) => s.P99 / plain[r].P99));
        var worstRound = ours.Select((s, r) => s.P99 / plain[r].P99).Max();
        Console.WriteLine($"engine / plain: p50 x{p50Ratio:0.00}, p99 x{p99Ratio:0.00} (median of {rounds} rounds' ratios, worst round p99 x{worstRound:0.00}; target <= 1.2)");
        Console.WriteLine($"engine p99: {pooledOurs.P99:0.00} ms (target <= 16.7)");
        Console.WriteLine($"level capture, effect on, read before its pass (frame with capture - frame p50): {captureFrames.P50 - frameP50:0.00} ms p50, {captureFrames.P99 - frameP50:0.00} ms p99 (target < 8)");
        Console.WriteLine($"level capture, effect switched off by the game (frame with capture - frame p50): {hiddenFrames.P50 - frameP50:0.00} ms p50, {hiddenFrames.P99 - frameP50:0.00} ms p99");
        Console.WriteLine($"read last frame into CPU memory: {reads.P50:0.00} ms p50, {reads.P99:0.00} ms p99");
        return 0;
    }

    private static FrameStats Renamed(FrameStats s, string name) => new(name, [.. s.Milliseconds], s.AllocatedBytes);

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
