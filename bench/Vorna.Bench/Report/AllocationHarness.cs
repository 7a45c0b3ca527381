/*
 * Measures how many managed bytes steady play of each level allocates per frame and prints a
 * table, with a Markdown copy on request. Run reads the options, opens a window only if drawn runs
 * are wanted, and has AllocationRun measure each level drawn, headless or both. Row turns a
 * level's figures into a console line and a Markdown row, and WriteMarkdown saves the collected
 * rows once all levels are done. A single type sampler is shared by all the runs, so its list
 * covers them together.
 */
using System.Globalization;
using Raylib_cs;

namespace Vorna.Bench.Report;

/// <summary>
/// <c>report allocations [--seconds N] [--scenes A,B] [--stroke wrong|won|none] [--mode both|drawn|headless] [--markdown FILE]</c>
/// under a display: every level of every world (or the ones named) played fixed-step, its countdown topped up before
/// the hurry-up, and its stroke file replayed (by default the wrong one: the line is drawn, judged and erased, and no
/// popup opens), once drawn by the renderer and once with no renderer at all, counting the managed bytes the main
/// thread allocates in each steady frame (see <see cref="AllocationRun"/>). Zero is the goal.
/// </summary>
internal static class AllocationHarness
{
    public const string Command = "allocations";

    /// <summary>
    /// Returns 0 when the levels have been measured and 2 when no window could be opened. An
    /// unknown stroke or mode throws before any window exists.
    /// </summary>
    public static int Run(string[] args)
    {
        var seconds = PlainSpritesHarness.Option(args, "--seconds", 10);
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        // Names are split at commas without trimming, so a space after a comma becomes part of the
        // level name.
        var scenes = Value(args, "--scenes")?.Split(',') ?? [.. AllocationLevels.All(assets)];
        var stroke = Value(args, "--stroke") ?? "wrong";
        var mode = Value(args, "--mode") ?? "both";
        var markdown = Value(args, "--markdown");
        // The suffix is put between the level name and ".jsonl": "wrong" makes Level4 look for
        // Level4-wrong.jsonl. Null means that no file is looked up at all.
        var suffix = stroke switch
        {
            "wrong" => "-wrong",
            "won" => "",
            "none" => null,
            _ => throw new ArgumentException($"allocations: --stroke is wrong, won or none, not '{stroke}'."),
        };
        var (drawn, headless) = mode switch
        {
            "both" => (true, true),
            "drawn" => (true, false),
            "headless" => (false, true),
            _ => throw new ArgumentException($"allocations: --mode is both, drawn or headless, not '{mode}'."),
        };
        // Null outside a repository. Stroke then finds no file, and the levels are played without
        // one.
        var repo = AllocationLevels.FindRepo();
        if (drawn)
        {
            // Set before InitWindow so that raylib's info messages from opening the window do not
            // mix with the table.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "Vorna allocations");
            // This return lies before the try, so CloseWindow is not called for a window that
            // never opened.
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("No window: run under a display, or give --mode headless.");
                return 2;
            }
        }

        try
        {
            var rows = new List<string>();
            Console.WriteLine($"{"level",-22} {"stroke",-8} {"drawn B/frame",14} {"allocating",11} {"max B (at s)",16} {"headless B/frame",17} {"allocating",11}");
            // Declared inside the try, so it is disposed before the finally block closes the
            // window.
            using var types = new AllocationTypes();
            foreach (var scene in scenes)
            {
                var file = suffix != null ? AllocationLevels.Stroke(repo, scene, suffix) : null;
                // A mode that is not wanted gives null rather than zeros, and Row prints it as
                // "-". A zero in the table is thus a measured one.
                var d = drawn ? AllocationRun.Measure(assets, scene, file, seconds, drawn: true, types) : (AllocationFigures?)null;
                var h = headless ? AllocationRun.Measure(assets, scene, file, seconds, drawn: false, types) : (AllocationFigures?)null;
                // A level whose stroke file is missing is labelled "none", whichever stroke was
                // asked for.
                var line = Row(scene, file == null ? "none" : stroke, d, h);
                Console.WriteLine(line.Text);
                rows.Add(line.Markdown);
            }

            // Sampled types of steady play over all runs, most sampled first.
            foreach (var (type, count) in types.Types.OrderByDescending(t => t.Value)) Console.WriteLine($"  sampled {count,4}x {type}");
            // Written only after the last level, so a run that throws midway leaves no Markdown
            // file.
            if (markdown != null) WriteMarkdown(markdown, seconds, stroke, rows);
            return 0;
        }
        finally
        {
            // Runs on exceptions too, but only for the mode that opened the window.
            if (drawn) Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Formats one level. Null figures stand for a run that was not made.
    /// </summary>
    private static (string Text, string Markdown) Row(string scene, string stroke, AllocationFigures? drawn, AllocationFigures? headless)
    {
        // The invariant culture keeps the decimal point the same on machines with other regional
        // settings.
        static string Mean(AllocationFigures? f) => f is { } x ? x.Mean.ToString("0.0", CultureInfo.InvariantCulture) : "-";
        static string Count(AllocationFigures? f) => f is { } x ? $"{x.Allocating}/{x.Frames}" : "-";
        static string Max(AllocationFigures? f) => f is { } x ? string.Create(CultureInfo.InvariantCulture, $"{x.MaxBytes} ({x.MaxAtSeconds:0.00})") : "-";
        // The judged lines come from the drawn run when there is one, otherwise from the headless
        // run, so the two counts are never added. Two judged lines give "wrong x2".
        var judged = (drawn ?? headless) is { } any ? any.Attempts : 0;
        var label = stroke == "none" ? "none" : $"{stroke} x{judged}";
        var text = $"{scene,-22} {label,-8} {Mean(drawn),14} {Count(drawn),11} {Max(drawn),16} {Mean(headless),17} {Count(headless),11}";
        // A run without steady frames gives "-" instead of a division by zero. Totals are divided
        // as doubles: 450 bytes over 600 frames is 0.75 and prints as 1, where integer division
        // would give 0.
        static string Split(AllocationFigures? f) => f is { Frames: > 0 } x
            ? string.Create(CultureInfo.InvariantCulture, $"{x.Phases.Behaviours / (double)x.Frames:0} / {x.Phases.Physics / (double)x.Frames:0} (lib {x.Library / (double)x.Frames:0}) / {x.Phases.Tweens / (double)x.Frames:0} / {x.Phases.Others / (double)x.Frames:0}")
            : "-";
        // The split has no heading on the console. The headless maximum appears only in the
        // Markdown row.
        text += "   " + Split(drawn ?? headless);
        var md = $"| {scene} | {label} | {Mean(drawn)} | {Count(drawn)} | {Max(drawn)} | {Mean(headless)} | {Count(headless)} | {Max(headless)} | {Split(drawn ?? headless)} |";
        return (text, md);
    }

    private static void WriteMarkdown(string path, int seconds, string stroke, List<string> rows)
    {
        // An existing file at this path is overwritten.
        using var w = new StreamWriter(path);
        // SettleFrames is a frame count, and dividing by 60.0 turns it into seconds of fixed-step
        // play.
        w.WriteLine($"Steady frames: level clock from {AllocationRun.SettleFrames / 60.0:0.#} s to {seconds} s, countdown topped up before the hurry-up, stroke file \"{stroke}\" replayed, frames with a popup left out.");
        w.WriteLine("Stroke: the file replayed and how many lines the level judged. Allocating: frames that allocated anything, of the steady frames. Split: B/frame made by behaviours (input, starts, FixedUpdate, Update, routines) / physics steps (lib: of which inside the physics library's own step) / tweens / the rest (LateUpdate, drawing, captures, end of frame), of the drawn run where there is one.");
        w.WriteLine();
        // The nine columns must stay in the order in which Row writes its cells, and the alignment
        // line needs the same number.
        w.WriteLine("| level | stroke | drawn B/frame | allocating | max B (at s) | headless B/frame | allocating | max B (at s) | split |");
        w.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---|");
        foreach (var row in rows) w.WriteLine(row);
    }

    /// <summary>
    /// Gives the argument after the first occurrence of the name, whatever it is, or null when the
    /// name is absent or comes last. Callers then use their defaults.
    /// </summary>
    private static string? Value(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
