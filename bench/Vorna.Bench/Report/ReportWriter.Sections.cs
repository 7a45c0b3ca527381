/*
 * Writes the summary, bench scene, capture, cold start and backend sections of the report. Write
 * in the other half of this class calls these methods in report order, and they append to one
 * shared StringBuilder through its Line helpers. The bench scene, capture and backend methods add
 * nothing when their figures are null, which is how a skipped section looks, and put a single
 * failure line under the heading when the figures carry an error. Ratios and limits are formatted
 * and judged by Goals, so the text and the verdicts use the same numbers.
 */
using System.Text;

namespace Vorna.Bench.Report;

internal static partial class ReportWriter
{
    /// <summary>
    /// Picks out the extremes over the runs that have play figures. A report with no such run gets
    /// one sentence and stops, which is why the MaxBy results below can be taken as non-null.
    /// </summary>
    private static void Summary(StringBuilder md, ReportContent report)
    {
        var measured = report.Runs.Where(r => r.Play != null).ToList();
        Line(md, "## Summary");
        Line(md);
        if (measured.Count == 0)
        {
            Line(md, "No frame-time run finished.");
            Line(md);
            return;
        }

        var worst = measured.MaxBy(r => r.Play!.P99)!;
        // Ranks by spike relative to the run's own median, not by absolute time: a 12 ms max over
        // a 4 ms p50 (3×) beats a 30 ms max over a 15 ms p50 (2×).
        var spikiest = measured.MaxBy(r => r.Play!.Max / r.Play.P50)!;
        // Stays null when no measured run has a memory figure, and the memory line is then left
        // out.
        var peak = measured.Where(r => r.PeakMb != null).MaxBy(r => r.PeakMb);
        // The run and failure counts cover the whole list, while the two goal counts look at
        // measured runs only, so a run without play figures meets neither goal.
        Line(md, $"- Runs: {report.Runs.Count} ({report.Runs.Count(r => r.Error != null)} failed); p99 ≤ {Goals.FrameP99Ms} ms in {measured.Count(r => r.Play!.P99 <= Goals.FrameP99Ms)}, max ≤ {Goals.MaxOverMedian}× median in {measured.Count(r => r.Play!.Max <= Goals.MaxOverMedian * r.Play.P50)}.");
        Line(md, $"- Highest p99: {worst.Plan.Name}, {Goals.Ms(worst.Play!.P99)} ms (max {Goals.Ms(worst.Play.Max)} ms).");
        Line(md, $"- Highest max/median: {spikiest.Plan.Name}, {Goals.Ratio(spikiest.Play!.Max / spikiest.Play.P50)} (max {Goals.Ms(spikiest.Play.Max)} ms at {(spikiest.Worst.Count > 0 ? spikiest.Worst[0].GameTime.ToString("0.00") : "n/a")} s).");
        if (peak != null) Line(md, $"- Peak memory: {Goals.Ms(peak.PeakMb)} MB ({peak.Plan.Name}).");
        // Taken from all runs, not just the measured ones, so a failed run with a stroke still
        // counts in the "of" total.
        var strokes = report.Runs.Where(r => r.Plan.Stroke != null).ToList();
        Line(md, $"- Winning strokes replayed: {strokes.Count(r => r.StrokeWon)} of {strokes.Count} completed their level.");
        Line(md);
    }

    private static void BenchScene(StringBuilder md, BenchSceneFigures? bench)
    {
        if (bench == null) return;
        Line(md, "## Bench scene against the plain loop");
        Line(md);
        Line(md, $"The frame-time harness: 300 sprites, a 2,000-point line, 3 cubes and a greyscale pass, drawn by plain Raylib-cs calls and by the engine's renderer, alternately in one window, {SectionRuns.BenchFrames} frames each a round after 120 warm-up frames, {SectionRuns.BenchRounds} rounds (the first of each pair alternating); the rows pool every round's frames, the ratios are the median of the rounds' own ratios.");
        Line(md);
        if (bench.Error != null)
        {
            Line(md, $"Failed: {bench.Error}");
            Line(md);
            return;
        }

        Line(md, "| loop | p50 ms | p99 ms | max ms |");
        Line(md, "|---|---:|---:|---:|");
        // Either loop's times may be null; the null then passes through to Goals.Ms instead of
        // dropping the row.
        foreach (var (name, t) in new[] { ("plain Raylib-cs", bench.Plain), ("engine", bench.Engine) })
            Line(md, $"| {name} | {Goals.Ms(t?.P50)} | {Goals.Ms(t?.P99)} | {Goals.Ms(t?.Max)} |");
        Line(md);
        Line(md, $"Engine / plain: p50 {Goals.Ratio(bench.P50Ratio)}, p99 {Goals.Ratio(bench.P99Ratio)}: p99 ≤ {Goals.BenchOverPlain}× {Goals.Check(Goals.AtMost(bench.P99Ratio, Goals.BenchOverPlain))}.");
        Line(md);
    }

    private static void Capture(StringBuilder md, CaptureFigures? capture)
    {
        if (capture == null) return;
        Line(md, "## Capture and hit collection");
        Line(md);
        if (capture.Error != null)
        {
            Line(md, $"Failed: {capture.Error}");
            Line(md);
            return;
        }

        Line(md, $"Capture: the bench scene's frame with a capture, then the colours read at every 0.01 units of a 20-unit line ({capture["scanSamples"]:0} samples), each after a frame of plain play, rounds of both alternating in one window. Raw is the frame with its effect pass, `LoadImageFromScreen` + `LoadImageColors` into a reused array, and a read at every sample; ours is what the line does on release in play: the line and the camera's effects hidden for the capture frame, a level-cameras capture through the capture port, and the game's colour scan. The ratios are the median of the rounds' ratios. Hits: 2,000 point probes along a 20-unit line over 300 static shapes; raw is Aether's `QueryAABB` + `Fixture.TestPoint`, ours `Physics2DWorld.OverlapPointAll`.");
        Line(md);
        Line(md, "| work | raw p50 ms | raw p99 ms | ours p50 ms | ours p99 ms | ours / raw p50 | ours / raw p99 | ours B each | goal |");
        Line(md, "|---|---:|---:|---:|---:|---:|---:|---:|---|");
        // Prefers the ratio the harness reported and otherwise divides the two p99 figures: 12 ms
        // over 10 ms gives 1.2. If either figure is missing the division yields null, and that
        // null goes on to Goals.Ratio and Goals.AtMost.
        var captureRatio = capture["captureP99Ratio"] ?? capture["ourCaptureP99"] / capture["plainCaptureP99"];
        var captureP50Ratio = capture["captureP50Ratio"] ?? capture["ourCaptureP50"] / capture["plainCaptureP50"];
        Line(md, $"| frame + capture + scan | {Goals.Ms(capture["plainCaptureP50"])} | {Goals.Ms(capture["plainCaptureP99"])} | {Goals.Ms(capture["ourCaptureP50"])} | {Goals.Ms(capture["ourCaptureP99"])} | {Goals.Ratio(captureP50Ratio)} | {Goals.Ratio(captureRatio)} | {capture["ourCaptureBytes"]:0} | p99 ≤ {Goals.CaptureOverPlain}×: {Goals.Check(Goals.AtMost(captureRatio, Goals.CaptureOverPlain))} |");
        // An extra row below the capture row, present only when the harness measured the scan's
        // own bytes. Its blank cells keep the byte count under the "ours B each" column.
        if (capture["ourScanBytes"] is { } scanBytes) Line(md, $"| (ours: the scan's hit items, the line's result that the level keeps) | | | | | | | {scanBytes:0} | |");
        // The hit ratios are divided here from the two loops' percentiles, and the goal cell is
        // blank because no limit is checked for this row.
        Line(md, $"| 2,000 hit probes | {Goals.Ms(capture["rawHitsP50"])} | {Goals.Ms(capture["rawHitsP99"])} | {Goals.Ms(capture["ourHitsP50"])} | {Goals.Ms(capture["ourHitsP99"])} | {Goals.Ratio(capture["ourHitsP50"] / capture["rawHitsP50"])} | {Goals.Ratio(capture["ourHitsP99"] / capture["rawHitsP99"])} | {capture["ourHitsBytes"]:0} | |");
        Line(md);
    }

    /// <summary>
    /// Covers runs from both levels and screens that have a loading block, sorted by ordinal name
    /// so that the order in which parallel runs finish does not change the table.
    /// </summary>
    private static void StartAndSwaps(StringBuilder md, ReportContent report)
    {
        var measured = report.Runs.Where(r => r.Loading != null).OrderBy(r => r.Plan.Name, StringComparer.Ordinal).ToList();
        if (measured.Count == 0) return;
        Line(md, "## Cold start and scene swaps");
        Line(md);
        Line(md, "Cold start is wall time since the process was started (`dotnet` included): to its first drawn frame, and to the log line of the selector being built. The loading block counts the frames of scene loads and swaps of each run (the boot and loader into the level or screen).");
        Line(md);
        Line(md, "| run | first frame ms | selector ms | loading frames | loading p50 ms | loading p99 ms | loading max ms | to selector ≤ 1 s | swap ≤ 50 ms |");
        Line(md, "|---|---:|---:|---:|---:|---:|---:|---|---|");
        foreach (var r in measured)
        {
            var l = r.Loading!;
            // The selector goal is left blank when a run has no selector time, so it does not read
            // as a pass or a failure. The swap goal is judged on the single slowest loading frame.
            Line(md, $"| {r.Plan.Name} | {Goals.Ms(r.FirstFrameMs)} | {Goals.Ms(r.SelectorMs)} | {l.Frames} | {Goals.Ms(l.P50)} | {Goals.Ms(l.P99)} | {Goals.Ms(l.Max)} | {(r.SelectorMs == null ? "" : Goals.Check(Goals.AtMost(r.SelectorMs, Goals.ColdStartMs)))} | {Goals.Check(Goals.AtMost(l.Max, Goals.SwapFrozenMs))} |");
        }

        // Sorted ascending, because the next line reads the median from the middle index and the
        // slowest from the end. With four values the median is index 2, the upper of the middle
        // pair.
        var firsts = measured.Where(r => r.FirstFrameMs != null).Select(r => r.FirstFrameMs!.Value).Order().ToList();
        // The leading line break leaves an empty line after the table; without it Markdown would
        // take this sentence as another table row.
        if (firsts.Count > 0) Line(md, $"\nFirst frame over all runs: median {Goals.Ms(firsts[firsts.Count / 2])} ms, slowest {Goals.Ms(firsts[^1])} ms. Slowest loading frame: {Goals.Ms(measured.Max(r => r.Loading!.Max))} ms.");
        Line(md);
    }

    private static void Backend(StringBuilder md, BackendFigures? backend)
    {
        if (backend == null) return;
        Line(md, "## Backend against the bare echo");
        Line(md);
        Line(md, $"bench/Vorna.Bench/Backend/run-backend-load.sh: {backend.Rows.Count} targets on loopback under the same client load, each a server process of its own; PostgreSQL only when it is installed.");
        Line(md);
        if (backend.Error != null)
        {
            Line(md, $"Failed: {backend.Error}");
            Line(md);
            return;
        }

        // The echo row is the base for the share column: 5,000 requests/s against an echo of
        // 20,000 shows as 25 percent. Without an echo row the column reads "n/a".
        var echo = backend.Rows.FirstOrDefault(r => r.Target == "echo");
        Line(md, "| target | requests/s | share of echo | p50 ms | p99 ms | server CPU µs/request |");
        Line(md, "|---|---:|---:|---:|---:|---:|");
        foreach (var r in backend.Rows)
            Line(md, $"| {r.Target} | {r.RequestsPerSecond:0} | {(echo == null ? "n/a" : (r.RequestsPerSecond / echo.RequestsPerSecond).ToString("P0"))} | {Goals.Ms(r.P50Ms)} | {Goals.Ms(r.P99Ms)} | {(r.ServerCpuMicroseconds is { } cpu ? cpu.ToString("0") : "n/a")} |");
        Line(md);
        // Verdicts arrive as finished sentences in the backend figures and are listed unchanged; a
        // failed backend run returns above and lists none.
        foreach (var verdict in backend.Verdicts) Line(md, $"- {verdict}");
        Line(md);
    }
}
