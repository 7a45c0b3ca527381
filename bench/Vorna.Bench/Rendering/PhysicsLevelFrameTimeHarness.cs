using System.Globalization;
using Vorna.Bench.Hosting;

namespace Vorna.Bench.Rendering;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- physics-level-frame-time [--level SCENE] [--seconds N] [--frames N]</c>
/// under a display (xvfb-run): in one 540x960 window without a frame limit, the plain raylib loop of the frame-time
/// harness, then a real level for N seconds of fixed-step play (default five minutes of the slope level, the one
/// that keeps adding bodies), with the frame p99 of both and the level's body count over the run.
/// </summary>
internal static class PhysicsLevelFrameTimeHarness
{
    public static int Run(string[] args)
    {
        var scene = Text(args, "--level", "Scenes/Levels/Vintart2/Level4");
        var seconds = Number(args, "--seconds", 300);
        var frames = Number(args, "--frames", 600);
        using var window = BenchWindow.Open("Vorna level frame-time");
        if (window == null) return 2;
        Console.WriteLine($"renderer: {BenchWindow.Renderer}; plain loop {frames} frames; {scene} {seconds} s ({seconds * 60} frames) after 120 warm-up frames");
        using var plainLoop = new PlainRaylibLoop(Path.Combine(BenchWindow.Assets, "Shaders"));
        var plain = plainLoop.Run(120, frames);
        var level = new LevelFrameLoop(window, scene);
        var ours = level.Run(120, seconds * 60);
        Console.WriteLine(plain);
        Console.WriteLine(ours);
        Console.WriteLine($"level / plain: p50 x{ours.P50 / plain.P50:0.00}, p99 x{ours.P99 / plain.P99:0.00}; level p99 {ours.P99:0.00} ms (target <= 16.7)");
        Console.WriteLine($"physics bodies: at most {level.MostBodies} in any second, {level.LastBodies} at the end");
        return 0;
    }

    private static string Text(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
