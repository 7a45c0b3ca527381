/*
 * Runs the benchmark program as a child process, lets it write a Markdown report to a temporary
 * folder, and takes that report apart as text. Section cuts out the lines under a heading and
 * Cells splits a table row, so a figure is found by the position of its column name in the header.
 * The headings and column names here must therefore match the report's text exactly.
 */
using System.Diagnostics;
using System.Globalization;

namespace Vorna.EndToEnd.Tests.Bench;

/// <summary>
/// The benchmark report on two levels with short runs: each level gets a row of figures checked against every goal,
/// beside the plain loop. Only the shape of the report is checked; its figures are the benchmark's business.
/// </summary>
public sealed class BenchReportSmokeTests : IDisposable
{
    /// <summary>
    /// These names serve both as the --only filter and as the first cell of the expected rows.
    /// </summary>
    private static readonly string[] Levels = ["Hexaworld/Level1", "Olim/Level2"];
    private static readonly string[] GoalColumns = ["p99 ≤ 16.7", "max ≤ 2×p50", "peak ≤ 250"];
    private readonly TempFolder _dir = new();

    public BenchReportSmokeTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task The_report_of_two_levels_has_a_row_of_figures_and_verdicts_for_each_beside_the_plain_loop()
    {
        var report = _dir["report.md"];
        var (code, output) = await RunReportAsync("--out", report, "--seconds", "3", "--only", string.Join(',', Levels), "--skip", "screens,bench-scene,capture,backend");

        Assert.True(code == 0, output);
        var lines = File.ReadAllLines(report);
        Assert.Contains(lines, l => l.StartsWith("- Load average", StringComparison.Ordinal) && l.Contains("at the start", StringComparison.Ordinal) && l.Contains("at the end", StringComparison.Ordinal));
        var levels = Section(lines, "## Levels");
        // Assert.Single returns the one matching line and fails on none or several, so a repeated
        // header or level row is caught too.
        var header = Cells(Assert.Single(levels, l => l.StartsWith("| run | stroke |", StringComparison.Ordinal)));
        foreach (var goal in GoalColumns) Assert.Contains(goal, header);

        foreach (var level in Levels)
        {
            var row = Cells(Assert.Single(levels, l => l.StartsWith($"| {level} |", StringComparison.Ordinal)));
            // Equal lengths make a header position valid in the row as well.
            Assert.Equal(header.Count, row.Count);
            foreach (var figure in new[] { "frames", "p50 ms", "p99 ms", "max ms", "peak MB" })
                Assert.True(double.TryParse(row[header.IndexOf(figure)], NumberStyles.Float, CultureInfo.InvariantCulture, out _), $"{level}: '{figure}' is '{row[header.IndexOf(figure)]}'");
            // Accepts two figures in one cell, such as "16.7 / 17.2".
            Assert.Matches(@"^[\d.]+ / [\d.]+$", row[header.IndexOf("plain p50 / p99 ms")]);
            // Either verdict passes, so a slow machine does not fail this test.
            foreach (var goal in GoalColumns) Assert.Contains(row[header.IndexOf(goal)], new[] { "pass", "**FAIL**" });
        }

        Assert.Contains(Section(lines, "## Plain Raylib-cs loop"), l => l.StartsWith("| 25 |", StringComparison.Ordinal));
        foreach (var level in Levels) Assert.Contains(Section(lines, "## Cold start and scene swaps"), l => l.StartsWith($"| {level} |", StringComparison.Ordinal));
    }

    // The lines from a heading to the next one.
    private static string[] Section(string[] lines, string heading) =>
        [.. lines.SkipWhile(l => l != heading).Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))];

    /// <summary>
    /// The outer bars are trimmed first, or they would add empty cells at both ends: "| a | b |"
    /// gives "a" and "b".
    /// </summary>
    private static List<string> Cells(string row) => [.. row.Trim('|').Split('|').Select(c => c.Trim())];

    private static async Task<(int Code, string Output)> RunReportAsync(params string[] args)
    {
        var dll = Path.Combine(DesktopProgram.RepoRoot, "bench", "Vorna.Bench", "bin", Configuration, "net10.0", "Vorna.Bench.dll");
        // The benchmark is not built on demand, so a missing file stops the test before a process
        // is started.
        Assert.True(File.Exists(dll), $"{dll} is missing: build the solution first.");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "report" }.Concat(args)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting first could hang, since a child
        // blocks once a pipe nobody reads is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            // A timeout is not thrown on. The method goes on to return the output so far, which
            // the caller shows when it fails on the code.
            process.Kill(entireProcessTree: true);
        }

        // ExitCode throws while the process is still running, which is possible just after Kill,
        // so -1 stands for that case.
        return (process.HasExited ? process.ExitCode : -1, await stdout + await stderr);
    }

    /// <summary>
    /// Taken from the test's own output path, so the benchmark comes from the same configuration. A
    /// path without a Debug folder counts as Release.
    /// </summary>
    private static string Configuration =>
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Debug" : "Release";
}
