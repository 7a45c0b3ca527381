using System.Globalization;
using Raylib_cs;
using Vorna.Bench.Rendering;

namespace Vorna.Bench.Level;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- level-frame-time [--frames N] [--warmup N] [--rounds N]
/// [--level Scenes/Levels/WORLD/LevelN ...]</c> under a display: alternates the plain raylib loop and each named
/// level played by the engine in one 540x960 window without a frame limit. Compare within one run.
/// </summary>
internal static class LevelFrameTimeHarness
{
    private static readonly string[] DefaultLevels = ["Scenes/Levels/Depthune/Level5", "Scenes/Levels/Depthune/Level3", "Scenes/Levels/Depthune/Level2"];

    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        var rounds = Option(args, "--rounds", 2);
        var levels = Levels(args);
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vorna level frame-time");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }

        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"renderer: {Rlgl.GetVersion()}, {frames} frames per run after {warmup} warm-up frames, {rounds} rounds");
            using var plainLoop = new PlainRaylibLoop(Path.Combine(assets, "Shaders"));
            var plain = new List<FrameStats>();
            var ours = levels.ToDictionary(l => l, _ => new List<FrameStats>());
            for (var r = 0; r < rounds; r++)
            {
                plain.Add(plainLoop.Run(warmup, frames));
                Console.WriteLine(plain[^1]);
                foreach (var level in levels)
                {
                    using var loop = new LevelFrameLoop(assets, level);
                    ours[level].Add(loop.Run(warmup, frames));
                    Console.WriteLine(ours[level][^1]);
                }
            }

            Console.WriteLine();
            var plainP99 = plain.Average(s => s.P99);
            foreach (var (level, stats) in ours)
                Console.WriteLine($"{level}: p99 {stats.Max(s => s.P99):0.00} ms (target <= 16.7), x{stats.Average(s => s.P99) / plainP99:0.00} the plain loop's p99");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static List<string> Levels(string[] args)
    {
        var named = new List<string>();
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--level") named.Add(args[i + 1]);
        }

        return named.Count > 0 ? named : [.. DefaultLevels];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
