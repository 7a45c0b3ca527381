using System.Globalization;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;

namespace Vorna.Bench.Report;

/// <summary>
/// <c>report capture-hits --frames N [--rounds N]</c> under a display: the bench scene's frame with a capture and a
/// colour scan of a 20-unit line (2,000-odd samples), drawn and read with raw Raylib-cs against the game's own path
/// in the engine (<see cref="LineCaptureRuns"/>), round after round in one window; then 2,000 point queries along a
/// line through raw Aether against the engine's physics layer (<see cref="HitQueries"/>). Prints one JSON line of
/// figures; the capture ratio is the median of the rounds' ratios.
/// </summary>
internal static class CaptureHitsHarness
{
    public const string Command = "capture-hits";

    public static int Run(string[] args)
    {
        var frames = PlainSpritesHarness.Option(args, "--frames", 300);
        var rounds = Math.Max(1, PlainSpritesHarness.Option(args, "--rounds", 3));
        var figures = new Dictionary<string, double>();
        using (var window = BenchWindow.Open("Vorna capture-hits"))
        {
            if (window == null) return 2;
            var runs = new LineCaptureRuns(window);
            var plain = new List<FrameStats>();
            var ours = new List<FrameStats>();
            var scanBytes = new List<double>();
            for (var r = 0; r < rounds; r++)
            {
                // Which goes first alternates, so a drift of the machine's load falls on both.
                if (r % 2 == 0) plain.Add(runs.Plain(frames));
                ours.Add(runs.Ours(frames));
                scanBytes.Add(runs.ScanBytesPerCapture);
                if (r % 2 == 1) plain.Add(runs.Plain(frames));
            }

            runs.Dispose();
            Add(figures, "plainCapture", FrameStats.Pool("plain", plain));
            var pooled = FrameStats.Pool("ours", ours);
            Add(figures, "ourCapture", pooled);
            // Bytes of the last round: the earlier ones carry the runtime's one-time work (methods compiled again).
            figures["ourCaptureBytes"] = ours[^1].BytesPerFrame;
            figures["ourScanBytes"] = scanBytes[^1];
            figures["captureP50Ratio"] = FrameStats.Median(ours.Select((s, i) => s.P50 / plain[i].P50));
            figures["captureP99Ratio"] = FrameStats.Median(ours.Select((s, i) => s.P99 / plain[i].P99));
            figures["scanSamples"] = runs.Samples;
            figures["scanItems"] = runs.ItemsFound;
        }

        var hits = new HitQueries();
        figures["hitShapes"] = HitQueries.Shapes;
        Add(figures, "rawHits", hits.Raw(frames));
        Add(figures, "ourHits", hits.Ours(frames, out var hitBytes));
        figures["ourHitsBytes"] = hitBytes;
        Console.WriteLine("{" + string.Join(",", figures.Select(f => string.Create(CultureInfo.InvariantCulture, $"\"{f.Key}\":{f.Value:0.###}"))) + "}");
        return 0;
    }

    private static void Add(Dictionary<string, double> figures, string name, FrameStats stats)
    {
        figures[name + "P50"] = stats.P50;
        figures[name + "P99"] = stats.P99;
    }
}
