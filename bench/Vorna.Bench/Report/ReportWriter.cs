/*
 * Builds the whole report as one string from a ReportContent, without changing it. Write puts down
 * the settings and goals, then calls the section methods in reading order, some of them in the
 * other half of this class. ReportHarness calls it after each finished desktop run as well as at
 * the end, so it has to cope with partly filled content, and while jobs still run the caller holds
 * the lock on the report. Interpolated numbers follow the current culture, which ReportHarness
 * sets to invariant first.
 */
using System.Globalization;
using System.Text;

namespace Vorna.Bench.Report;

/// <summary>Writes a report run as Markdown: settings and machine load first, then one table per section.</summary>
internal static partial class ReportWriter
{
    public static string Write(ReportContent report)
    {
        var md = new StringBuilder();
        var o = report.Options;
        Line(md, $"# Vorna benchmark report, {report.StartedUtc:yyyy-MM-dd HH:mm} UTC");
        Line(md);
        Line(md, $"- Machine: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, software GL under a virtual screen; shared with other work.");
        Line(md, $"- Build: commit {Commit(o.Repo)}, Release.");
        Line(md, $"- Load average (1, 5, 15 min): {report.LoadAtStart} at the start, {report.LoadAtEnd} at the end.");
        Line(md, $"- Each level and screen: the desktop program, fixed-step, {o.Seconds:0.#} s of game time (level clock), with the level's winning stroke where it has one, `--frame-stats`; peak memory is the process's maximum resident set.");
        Line(md, o.Parallel == 1
            ? "- Frame-time runs went one at a time."
            : $"- Frame-time runs went **{o.Parallel} at a time**: their frame times are not comparable to a plain loop measured alone.");
        Line(md, "- Bench scene, capture and hit collection, and the backend ran alone, before the frame-time runs.");
        Line(md);
        Line(md, $"Goals: play p99 ≤ {Goals.FrameP99Ms} ms and max ≤ {Goals.MaxOverMedian}× median; bench scene p99 ≤ {Goals.BenchOverPlain}× the plain loop; capture + scan ≤ {Goals.CaptureOverPlain}× a plain capture with effects on; peak memory ≤ {Goals.PeakMb} MB; cold start to the selector ≤ {Goals.ColdStartMs / 1000:0.#} s; a scene swap freezes no frame longer than {Goals.SwapFrozenMs} ms.");
        Line(md);
        Summary(md, report);
        // The last argument must match the Section string that RunCatalogue gives its plans; a
        // mismatch would silently drop the table.
        FrameTable(md, report, "Levels", "levels");
        FrameTable(md, report, "Screens", "screens");
        Plain(md, report);
        BenchScene(md, report.BenchScene);
        Capture(md, report.Capture);
        StartAndSwaps(md, report);
        Backend(md, report.Backend);
        return md.ToString();
    }

    /// <summary>
    /// Writes one row per run of the section, or nothing at all, heading included, when the section
    /// has no runs yet.
    /// </summary>
    private static void FrameTable(StringBuilder md, ReportContent report, string title, string section)
    {
        var rows = report.Runs.Where(r => r.Plan.Section == section).OrderBy(r => r.Plan.Name, StringComparer.Ordinal).ToList();
        if (rows.Count == 0) return;
        Line(md, $"## {title}");
        Line(md);
        Line(md, "Slowest compiled / B: methods compiled and bytes allocated on the main thread in the slowest frame; first-use frames: how many of the ten slowest compiled code (work done on first use, not steady cost); B/frame: managed bytes allocated per frame of play on average (popups included).");
        Line(md);
        // The limits in the last three headings are literal text while the cells are judged
        // against Goals, so changing a goal means editing this line too.
        Line(md, "| run | stroke | sprites | frames | p50 ms | p99 ms | max ms | max/p50 | slowest at s | slowest compiled / B | first-use frames | B/frame | plain p50 / p99 ms | peak MB | p99 ≤ 16.7 | max ≤ 2×p50 | peak ≤ 250 |");
        Line(md, "|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---|---|");
        foreach (var r in rows)
        {
            // Uses the same rounding that chose the plain runs, or the lookup would miss: 37
            // sprites become (37 + 24) / 25 * 25 = 50. The result is null both when that loop has
            // not run and when it failed.
            var plain = report.Plain.GetValueOrDefault(ReportHarness.PlainBucket(r.Plan.Sprites));
            var stroke = r.Plan.Stroke == null ? "none" : r.StrokeWon ? "won" : "**not won**";
            if (r.Play is not { } p)
            {
                // A run without play figures keeps its row. The blank cells fill the measured
                // columns so that the three goal cells stay under their headings.
                Line(md, $"| {r.Plan.Name} | {stroke} | {r.Plan.Sprites} | failed: {r.Error} | | | | | | | | | | | **FAIL** | **FAIL** | **FAIL** |");
                continue;
            }

            // The first entry of Worst is read as the slowest frame; an empty list gives "n/a"
            // here and in the next cell.
            var slowest = r.Worst.Count > 0 ? r.Worst[0].GameTime.ToString("0.00", CultureInfo.InvariantCulture) : "n/a";
            var compiled = r.Worst.Count > 0 ? $"{r.Worst[0].JitMethods} / {r.Worst[0].AllocatedBytes}" : "n/a";
            var firstUse = r.Worst.Count(w => w.JitMethods > 0);
            var perFrame = r.BytesPerPlayFrame is { } b ? b.ToString("0") : "n/a";
            var plainText = plain is { } t ? $"{Goals.Ms(t.P50)} / {Goals.Ms(t.P99)}" : "n/a";
            // The spike limit scales with the run's own median, so a slow but even run can pass it
            // and still miss the p99 goal.
            Line(md, $"| {r.Plan.Name} | {stroke} | {r.Plan.Sprites} | {p.Frames} | {Goals.Ms(p.P50)} | {Goals.Ms(p.P99)} | {Goals.Ms(p.Max)} | {Goals.Ratio(p.Max / p.P50)} | {slowest} | {compiled} | {firstUse} | {perFrame} | {plainText} | {Goals.Ms(r.PeakMb)} | " +
                $"{Goals.Check(Goals.AtMost(p.P99, Goals.FrameP99Ms))} | {Goals.Check(Goals.AtMost(p.Max, Goals.MaxOverMedian * p.P50))} | {Goals.Check(Goals.AtMost(r.PeakMb, Goals.PeakMb))} |");
        }

        Line(md);
    }

    private static void Plain(StringBuilder md, ReportContent report)
    {
        if (report.Plain.Count == 0) return;
        Line(md, "## Plain Raylib-cs loop");
        Line(md);
        // Seconds become frames at 60 a second: the default 30 s gives 1800.
        Line(md, $"A 540x960 window without a frame limit drawing N rotating textured sprites over a clear, {report.Options.Seconds * 60:0} frames; each row above sits beside the run of its sprite count rounded up to 25. Sprites of a level are its scene file's renderer components; screens build their views in code and are compared with {RunCatalogue.ScreenSprites}.");
        Line(md);
        Line(md, "| sprites | frames | p50 ms | p99 ms | max ms |");
        Line(md, "|---:|---:|---:|---:|---:|");
        // Sorted by sprite count because parallel loops may finish in any order; a null entry is a
        // loop that failed.
        foreach (var (sprites, t) in report.Plain.OrderBy(p => p.Key))
            Line(md, t is { } p ? $"| {sprites} | {p.Frames} | {Goals.Ms(p.P50)} | {Goals.Ms(p.P99)} | {Goals.Ms(p.Max)} |" : $"| {sprites} | failed | | | |");
        Line(md);
    }

    /// <summary>
    /// Asks git for the short hash of HEAD. A non-zero exit, such as outside a repository, or empty
    /// output gives "unknown", so the report is still written.
    /// </summary>
    private static string Commit(string repo)
    {
        try
        {
            using var git = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("git", ["-C", repo, "rev-parse", "--short", "HEAD"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            // Output is read to its end before waiting, so git cannot stall on a full output pipe
            // while this side waits for it to exit.
            var hash = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 && hash.Length > 0 ? hash : "unknown";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "unknown (no git)";
        }
    }

    /// <summary>
    /// Appends a bare line feed rather than the platform's line ending, so the report has the same
    /// line ends on any system.
    /// </summary>
    private static void Line(StringBuilder md, string text) => md.Append(text).Append('\n');

    private static void Line(StringBuilder md) => md.Append('\n');
}
