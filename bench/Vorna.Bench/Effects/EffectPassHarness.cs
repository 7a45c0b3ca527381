using System.Globalization;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;

namespace Vorna.Bench.Effects;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- effect-passes [--frames N] [--warmup N] [--rounds N] [--sync]</c>
/// under a display: a 540x960 window without a frame limit, a level-like scene drawn by the engine's renderer with
/// no pass, with one plain render-texture pass (the default shader copying the frame), with each game effect alone
/// and with two-pass world looks, round after round. A pass costs its frame's p50 minus the no-pass p50; each
/// effect pass is compared with the plain pass of the same run. With --sync each frame is read back before the
/// next, so every frame pays for its own GPU work (plus one read-back, the same for every setup).
/// </summary>
internal static class EffectPassHarness
{
    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 120);
        var warmup = Option(args, "--warmup", 30);
        var rounds = Option(args, "--rounds", 8);
        using var window = BenchWindow.Open("Vorna effect passes");
        if (window == null) return 2;
        var loop = new EffectSceneLoop(window) { Sync = args.Contains("--sync") };
        var setups = EffectSetups.All;
        var results = setups.ToDictionary(s => s.Name, _ => new List<FrameStats>());
        Console.WriteLine($"renderer: {BenchWindow.Renderer}, {frames} frames per setup after {warmup} warm-up frames, {rounds} rounds");
        for (var r = 0; r < rounds; r++)
        {
            foreach (var setup in setups) results[setup.Name].Add(loop.Run(setup, warmup, frames));
        }

        Report(results);
        return 0;
    }

    // Medians over rounds, and each pass cost against the no-pass run of its own round: the machine's load drifts.
    private static void Report(Dictionary<string, List<FrameStats>> results)
    {
        var none = results[EffectSetups.NoPass];
        double P50(string name) => FrameStats.Median(results[name].Select(s => s.P50));
        double P99(string name) => FrameStats.Median(results[name].Select(s => s.P99));
        double Cost(string name) => FrameStats.Median(results[name].Select((s, round) => s.P50 - none[round].P50));
        var plain = Cost(EffectSetups.PlainPass);
        Console.WriteLine();
        Console.WriteLine($"{"setup",-44} {"frame p50",10} {"frame p99",10} {"pass cost",10} {"x plain",8}");
        foreach (var (name, _) in results)
        {
            var cost = Cost(name);
            var ratio = name == EffectSetups.NoPass ? "" : (cost / plain).ToString("0.00", CultureInfo.InvariantCulture);
            Console.WriteLine($"{name,-44} {P50(name),8:0.00}ms {P99(name),8:0.00}ms {cost,8:0.00}ms {ratio,8}");
        }

        Console.WriteLine($"plain render-texture pass: {plain:0.00} ms; per-effect target <= 1.5 x plain; two-pass looks p99 target <= 16.7 ms");
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
