/*
 * Turns command-line arguments into one solver run and its exit code. Run parses the options, then
 * either handles one level through SolveOne or hands over to Check or All. SolveOne makes sure the
 * level exists before it replays a recording, surveys seeds or searches for a stroke. Results go
 * to the output writer, while usage, load problems and search traces go to the error writer.
 */
using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Cli;

/// <summary>The command line: one level (by name or path), every catalogue level with a report, or the CI check.</summary>
public static partial class SolveCommand
{
    public const string Usage = """
        usage: Vorna.Solve --level Scenes/Levels/WORLD/LevelN [--out FILE] [--json FILE] [--trace] [--play REPLAY] [--seeds N]
               Vorna.Solve --scene PATH [--out FILE] [--json FILE]
               Vorna.Solve --all --report FILE [--world W] [--write-strokes] [--fresh-strokes DIR] [--jobs N] [--no-cache]
               Vorna.Solve --check [--world W] [--write-strokes] [--fresh-strokes DIR] [--jobs N]
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!CliOptions.TryParse(args, out var options, out var problem))
        {
            errors.WriteLine(problem);
            errors.WriteLine(Usage);
            return 2;
        }

        // A scene takes precedence over Check, and All runs when neither is set.
        if (options.Scene != null) return SolveOne(options, output, errors);
        return options.Check ? Check(options, output, errors) : All(options, output, errors);
    }

    /// <summary>The headless evaluator for physics levels; the window one, when it is built in, for levels that read the screen.</summary>
    public static StrokeSearch NewSearch(SearchOptions? search = null) => new(new HeadlessStrokeEvaluator(), search, WindowEvaluator.TryCreate());

    private static int SolveOne(CliOptions options, TextWriter output, TextWriter errors)
    {
        if (LevelScene.Resolve(options.Scene!) is null)
        {
            errors.WriteLine($"no level scene '{options.Scene}' (a catalogue name Scenes/Levels/WORLD/LevelN or a scene file)");
            return 2;
        }

        // Replay is tested before seeds, and both return before the search, so neither writes the
        // --out or --json file.
        if (options.Play != null) return PlayOne(options, output, errors);
        if (options.Seeds is { } seeds) return SurveySeeds(options, seeds, output, errors);
        // Confirm runs before anything is written, so the files, the printed line and the exit
        // code all reflect the result it returns.
        var result = FreshProcessCheck.Confirm(NewSearch(new SearchOptions { Trace = options.Trace ? errors : null }).Solve(options.Scene!), options.Scene!);
        if (options.Out != null && result.Stroke is { } stroke) StrokeFile.Write(stroke, result.Seed, options.Out);
        // Unlike the stroke file, the JSON is written even when no stroke was found.
        if (options.Json != null) File.WriteAllText(options.Json, ResultJson.Text(result));
        output.WriteLine(Describe(result));
        return result.Found ? 0 : 1;
    }

    // Plays a replay file headless and prints what the level reported.
    private static int PlayOne(CliOptions options, TextWriter output, TextWriter errors)
    {
        Vorna.Engine.Input.Recording.InputRecord record;
        try
        {
            record = Vorna.Engine.Input.Recording.InputRecord.Load(options.Play!);
        }
        catch (Vorna.Engine.Input.Recording.InputRecordException ex)
        {
            errors.WriteLine(ex.Message);
            return 2;
        }

        // Resolve cannot be skipped to null here because SolveOne has already checked the scene.
        // The play uses the record's own seed, or 1 if it has none.
        var outcome = new HeadlessStrokeEvaluator().Evaluate(LevelScene.Resolve(options.Scene!)!, record);
        output.WriteLine(outcome.Failure ?? $"gave [{string.Join(", ", outcome.Gave)}], {(outcome.Matched ? "a match" : "no match")}{(outcome.Completed ? ", completed" : "")}");
        // A match alone exits with 1, except in a tutorial level, where the evaluator counts the
        // match as completion.
        return outcome.Completed ? 0 : 1;
    }

    /// <summary>
    /// Stroke is read only in the found branch; the other prints Note instead. A win share below
    /// 0.00005 shows as 0.
    /// </summary>
    public static string Describe(SolveResult r) => r.Found
        ? $"{r.Scene}: found, press frame {r.Stroke!.PressFrame}, {r.StrokePixels:0} px, window {r.ChosenWindow} frames (narrowest {r.NarrowestWindow}), "
            + $"{r.Evaluations} plays, {r.Predictions} predictions, win share {r.WinShare:0.####}, {r.Seconds:0.0} s"
        : $"{r.Scene}: no solution ({r.Note}), {r.Evaluations} plays, {r.Predictions} predictions, {r.Seconds:0.0} s";
}
