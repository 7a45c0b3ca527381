/*
 * Turns the runs of a catalogue solve into a Markdown text and saves it. Write prepares the folder
 * and stores what Build returns; Build makes one pass over the runs for the main table and further
 * passes for each section, taking the ramp section from RampWarnings. Numbers go through Share or
 * Invariant so the report reads the same under any system culture.
 */
using System.Globalization;
using System.Text;

namespace Vorna.Solve.Cli;

/// <summary>
/// The Markdown report of a catalogue run: one row per level, the hardest levels, the worlds whose difficulty does
/// not ramp (warnings), the levels without a stroke and the solve times.
/// </summary>
public static class ReportWriter
{
    /// <summary>A level is flagged as markedly easier than the one before it when its win share is above twice the previous one's plus this.</summary>
    public const double RampTolerance = 0.004;

    public static void Write(string path, IReadOnlyList<SolveCommand.LevelRun> runs, TimeSpan wall, int jobs)
    {
        // Resolving to a full path first gives a bare file name the working folder as its parent,
        // and missing folders are created before the file is written.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, Build(runs, wall, jobs));
    }

    /// <summary>
    /// Builds the text without touching the disk. Rows keep the order of runs, so the caller
    /// decides the sorting.
    /// </summary>
    public static string Build(IReadOnlyList<SolveCommand.LevelRun> runs, TimeSpan wall, int jobs)
    {
        var s = new StringBuilder();
        s.AppendLine("# Level solver report").AppendLine();
        s.AppendLine("Written by `dotnet run --project tools/Vorna.Solve -- --all --report FILE`. Win share: the share of a blind random sample of lines that win (see tools/Vorna.Solve/README.md); lower is harder. Window: the narrowest timing window among the verified winning strokes, in frames the press may shift and still win. Status `cached`: unchanged since the stroke beside the world replays was found.").AppendLine();
        s.AppendLine("| World | Level | Solvable | Win share | Window (frames) | Stroke (px) | Press (s) | Search (s) | Plays | Status |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in runs)
        {
            var x = r.Result;
            // Figures a level lacks appear as "-". The press frame is divided by 60 to give
            // seconds, so frame 90 shows as 1.50.
            s.AppendLine(Invariant($"| {r.World} | {r.Level} | {(x.Found ? "yes" : "**no**")} | {Share(x.WinShare)} | {x.NarrowestWindow?.ToString(CultureInfo.InvariantCulture) ?? "-"} | {(x.Found ? x.StrokePixels.ToString("0", CultureInfo.InvariantCulture) : "-")} | {(x.Stroke is { } st ? (st.PressFrame / 60.0).ToString("0.00", CultureInfo.InvariantCulture) : "-")} | {x.Seconds:0.0} | {x.Evaluations} | {r.Status} |"));
        }

        s.AppendLine().AppendLine("## Hardest levels").AppendLine();
        // Lowest win share first, ties broken by the narrower window. A missing share counts as 0
        // and so sorts first, while a missing window sorts last among equals. At most ten are
        // listed.
        foreach (var r in runs.Where(r => r.Result.Found).OrderBy(r => r.Result.WinShare ?? 0).ThenBy(r => r.Result.NarrowestWindow ?? int.MaxValue).Take(10))
        {
            s.AppendLine(Invariant($"- {r.World}/{r.Level}: win share {Share(r.Result.WinShare)}, window {r.Result.NarrowestWindow} frames"));
        }

        s.AppendLine().AppendLine("## Difficulty ramp warnings").AppendLine();
        s.AppendLine(Invariant($"A level is flagged when its win share exceeds twice the previous level's plus {RampTolerance} (it is markedly easier than the level before it). Warnings, not failures.")).AppendLine();
        // RampWarnings is a lazy iterator; the list runs it once for both the count and the loop.
        var warnings = RampWarnings(runs).ToList();
        if (warnings.Count == 0) s.AppendLine("None.");
        foreach (var w in warnings) s.AppendLine("- " + w);

        s.AppendLine().AppendLine("## Levels without a stroke").AppendLine();
        var unsolved = runs.Where(r => !r.Result.Found).ToList();
        if (unsolved.Count == 0) s.AppendLine("None.");
        foreach (var r in unsolved) s.AppendLine($"- {r.World}/{r.Level}: {r.Result.Note}");

        // The ascending order is what makes the middle element the median and the last one the
        // worst time below. With an even count the upper middle is taken: of 4 times, the third.
        var fresh = runs.Where(r => r.Status != "cached").Select(r => r.Result.Seconds).Order().ToList();
        s.AppendLine().AppendLine("## Solve time").AppendLine();
        if (fresh.Count > 0)
        {
            // The lower bound on the minutes keeps the rate finite when the run took no measurable
            // time.
            s.AppendLine(Invariant($"{fresh.Count} levels searched in {wall.TotalMinutes:0.0} min of wall time with {jobs} at a time ({fresh.Count / Math.Max(wall.TotalMinutes, 1e-6):0.0} levels per minute); per level median {fresh[fresh.Count / 2]:0.0} s, worst {fresh[^1]:0.0} s."));
        }
        else
        {
            s.AppendLine("Every level came from the cache.");
        }

        return s.ToString();
    }

    /// <summary>
    /// Compares each level with the one before it in the same world. Grouping keeps the order of
    /// runs, so they must arrive in play order. After a share of 0.01 the limit is 0.024: 0.03 is
    /// flagged, 0.02 is not.
    /// </summary>
    public static IEnumerable<string> RampWarnings(IReadOnlyList<SolveCommand.LevelRun> runs)
    {
        foreach (var world in runs.GroupBy(r => r.World))
        {
            SolveCommand.LevelRun? previous = null;
            foreach (var r in world)
            {
                // The fixed tolerance keeps tiny shares from raising warnings: 0.0005 followed by
                // 0.002 is a fourfold rise but stays under 0.005.
                if (previous?.Result.WinShare is { } before && r.Result.WinShare is { } now && now > (2 * before) + RampTolerance)
                {
                    yield return Invariant($"{r.World}/{r.Level} (win share {Share(now)}) is markedly easier than {previous.Level} ({Share(before)})");
                }

                // Set even when this level has no win share, so the next level is then not
                // compared at all rather than with an earlier one.
                previous = r;
            }
        }
    }

    private static string Share(double? share) => share is { } v ? v.ToString("0.0000", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; with a string
    /// parameter the numbers would already carry the current culture's decimal sign.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
