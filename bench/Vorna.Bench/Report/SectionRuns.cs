/*
 * Runs other harnesses as child processes and turns their printed text into the report's records.
 * Two methods read the first output line that starts with a brace as JSON; the other two pick rows
 * out of plain text with the generated regexes at the end of the class. A failed run comes back as
 * null or as an error text beside empty figures, so a caller checks for that before using numbers.
 * The regexes mirror the harnesses' print formats, so a change to the printed wording has to be
 * made here too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorna.Bench.Report;

/// <summary>The report's sections measured by other harnesses, each in a child process of its own.</summary>
internal static partial class SectionRuns
{
    /// <summary>Frames each loop draws a round of the bench scene, and the rounds.</summary>
    public const int BenchFrames = 600;

    public const int BenchRounds = 5;

    /// <summary>
    /// Applies to each child process separately, not to the four sections together.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    public static async Task<Times?> PlainSpritesAsync(int sprites, float seconds)
    {
        // Seconds become frames at 60 a second, with the fraction cut off: 2.5 seconds asks for
        // 150 frames.
        var (code, output) = await ChildProcess.SelfAsync(["report", PlainSpritesHarness.Command, "--sprites", Text(sprites), "--frames", Text((int)(seconds * 60))], Timeout);
        var json = output.Split('\n').FirstOrDefault(l => l.StartsWith('{'));
        // A run that exits cleanly but prints no JSON line also counts as failed.
        if (code != 0 || json == null) return null;
        using var doc = JsonDocument.Parse(json);
        var e = doc.RootElement;
        return new Times(e.GetProperty("frames").GetInt32(), e.GetProperty("p50").GetDouble(), e.GetProperty("p99").GetDouble(), e.GetProperty("max").GetDouble());
    }

    public static async Task<BenchSceneFigures> BenchSceneAsync()
    {
        var (code, output) = await ChildProcess.SelfAsync(["frame-time", "--frames", Text(BenchFrames), "--rounds", Text(BenchRounds)], Timeout);
        if (code != 0) return new BenchSceneFigures(null, null, null, null, $"frame-time exited with {code}: {Last(output)}");
        // Every round prints its own row, so the last match is the final round's. The frame count
        // is group 5 because it ends the printed line, though it comes first in Times.
        Times? Row(string name) => FrameRow().Matches(output).LastOrDefault(m => m.Groups[1].Value.Trim() == name) is { } m
            ? new Times(int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture), Number(m.Groups[2]), Number(m.Groups[3]), Number(m.Groups[4]))
            : null;
        var ratio = RatioLine().Match(output);
        return new BenchSceneFigures(Row("plain raylib loop"), Row("engine + RaylibRenderer"),
            ratio.Success ? Number(ratio.Groups[1]) : null, ratio.Success ? Number(ratio.Groups[2]) : null, null);
    }

    public static async Task<CaptureFigures> CaptureHitsAsync()
    {
        var (code, output) = await ChildProcess.SelfAsync(["report", CaptureHitsHarness.Command, "--frames", "300"], Timeout);
        var json = output.Split('\n').FirstOrDefault(l => l.StartsWith('{'));
        if (code != 0 || json == null) return new CaptureFigures(new Dictionary<string, double>(), $"capture-hits exited with {code}: {Last(output)}");
        using var doc = JsonDocument.Parse(json);
        // Every property must be a number, since GetDouble throws on any other kind.
        return new CaptureFigures(doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble()), null);
    }

    /// <summary>The backend load script (echo floor, SQLite, PostgreSQL when installed), its rows and verdicts.</summary>
    public static async Task<BackendFigures> BackendAsync(string repo, int seconds)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = repo };
        foreach (var a in new[] { Path.Combine(repo, "bench", "Vorna.Bench", "Backend", "run-backend-load.sh"), "--seconds", Text(seconds), "--warmup", "2" }) start.ArgumentList.Add(a);
        var (code, output) = await ChildProcess.RunAsync(start, Timeout);
        // The processor time is an optional group; a line without it still gives a row, with null
        // there.
        var rows = BackendLine().Matches(output)
            .Select(m => new BackendRow(m.Groups[1].Value, Number(m.Groups[2]), Number(m.Groups[3]), Number(m.Groups[4]), m.Groups[5].Success ? Number(m.Groups[5]) : null))
            .ToList();
        var verdicts = VerdictLine().Matches(output).Select(m => m.Value.Trim()).ToList();
        // The exit code matters only when no row was parsed; otherwise the rows are kept and Error
        // stays null, whatever the code.
        return new BackendFigures(rows, verdicts, rows.Count == 0 ? $"backend load exited with {code}: {Last(output)}" : null);
    }

    private static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the last three non-empty lines on one line, with bars turned into slashes: "a", "b|c"
    /// becomes "a / b/c".
    /// </summary>
    private static string Last(string output) => string.Join(" / ", output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3)).Replace('|', '/');

    [GeneratedRegex(@"^(plain raylib loop|engine \+ RaylibRenderer)\s+p50\s+([\d.]+) ms\s+p99\s+([\d.]+) ms\s+max\s+([\d.]+) ms\s+[\d.-]+ B/frame\s+\((\d+) frames\)", RegexOptions.Multiline)]
    private static partial Regex FrameRow();

    [GeneratedRegex(@"engine / plain: p50 x([\d.]+), p99 x([\d.]+)")]
    private static partial Regex RatioLine();

    /// <summary>
    /// The tail before "server cpu" excludes newlines, so a row cannot take the figure of the next
    /// target's line.
    /// </summary>
    [GeneratedRegex(@"^(echo|sqlite|postgres)\s+\d+ requests\s+(\d+) req/s\s+p50\s+([\d.]+) ms\s+p99\s+([\d.]+) ms(?:[^\n]*server cpu (\d+) us/request)?", RegexOptions.Multiline)]
    private static partial Regex BackendLine();

    [GeneratedRegex(@"^(sqlite|postgres): .*(PASS|FAIL)\s*$", RegexOptions.Multiline)]
    private static partial Regex VerdictLine();
}
