using System.Globalization;

namespace Vorna.Bench.Report;

/// <summary>
/// <c>report cold-start [--runs N] [--seconds S] [--scene NAME] [--repo DIR]</c> under a display: starts the desktop
/// program of DIR's Release build (this repository's) N times (10) one after the other on the selector (or the named
/// scene), S game seconds each (2), and prints every run's
/// wall time from process start to the first drawn frame and to the selector's log line, then their median and
/// worst, and the methods compiled in the slowest frames of play (first use still left to the JIT).
/// </summary>
internal static class ColdStartHarness
{
    public const string Command = "cold-start";

    public static async Task<int> RunAsync(string[] args)
    {
        var runs = 10;
        var seconds = 2f;
        var scene = "WorldSelector";
        string? repo = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs": runs = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
                case "--seconds": seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--scene": scene = args[i + 1]; break;
                case "--repo": repo = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"cold-start: '{args[i]}' is not an option (--runs, --seconds, --scene, --repo).");
                    return 2;
            }
        }

        string[] reportArgs = ["--seconds", seconds.ToString(CultureInfo.InvariantCulture)];
        var options = ReportOptions.Parse(repo == null ? reportArgs : [.. reportArgs, "--repo", repo]);
        var desktop = new DesktopRunner(options);
        var plan = new RunPlan(scene, "screens", ["--start-scene", scene], null, 0);
        var figures = new List<RunFigures>();
        for (var i = 0; i < runs; i++)
        {
            var run = await desktop.RunAsync(plan);
            if (run.Error != null)
            {
                Console.Error.WriteLine($"cold-start: run {i + 1} failed: {run.Error}");
                return 1;
            }

            figures.Add(run);
            var jit = run.Worst.Count > 0 ? run.Worst.Max(w => w.JitMethods) : 0;
            Console.WriteLine($"run {i + 1}: first frame {Goals.Ms(run.FirstFrameMs)} ms, selector {Goals.Ms(run.SelectorMs)} ms, loading max {Goals.Ms(run.Loading?.Max)} ms, most methods compiled in one slow frame of play {jit}");
        }

        Console.WriteLine($"first frame: {Summary(figures.Select(f => f.FirstFrameMs))}");
        Console.WriteLine($"selector:    {Summary(figures.Select(f => f.SelectorMs))} (goal ≤ {Goals.ColdStartMs:0} ms)");
        return 0;
    }

    private static string Summary(IEnumerable<double?> values)
    {
        var sorted = values.OfType<double>().Order().ToList();
        if (sorted.Count == 0) return "n/a";
        var median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
        return $"median {Goals.Ms(median)} ms, worst {Goals.Ms(sorted[^1])} ms, best {Goals.Ms(sorted[0])} ms over {sorted.Count} runs";
    }
}
