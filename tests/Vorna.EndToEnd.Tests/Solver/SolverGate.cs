using Vorna.EndToEnd.Tests.Worlds;
using Vorna.Engine.Input.Recording;
using Vorna.Solve.Cli;
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>
/// Judges the solver's check of the catalogue: every level must be in it with a stroke found, and every found stroke
/// that no other test plays must complete its level in the real window. A stroke equal to the winning stroke a world
/// replay test plays is left to that test.
/// </summary>
/// <param name="runner">Plays strokes in the window.</param>
/// <param name="root">The repository.</param>
internal sealed class SolverGate(DesktopReplayRunner runner, string root)
{
    private const float FixedStep = 1f / 60f;

    // Markers every 0.3 s up to the longest sequence, the outcome 1 s later, and a margin; the runner ends earlier once the outcome is in.
    private const float AfterRelease = (0.3f * 12) + 2f;

    private readonly RepositoryPaths _paths = new(root);

    /// <summary>Every level of every catalogue world that ships its scenes, as "WORLD/LevelN".</summary>
    public static IReadOnlyList<string> CatalogueLevels() =>
        [.. Directory.GetFiles(Path.Combine(DesktopProgram.RepoRoot, "src", "Vorna.Game", "Assets", "Worlds"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(WorldCatalogueFiles.IsPlayable)
            .Order(StringComparer.Ordinal)
            .SelectMany(world => WorldCatalogueFiles.Levels(world).Select(level => $"{world}/{level}"))];

    /// <summary>The winning stroke a world replay test plays for the level; null for the tutorial, whose lessons have their own recordings.</summary>
    public string? ReplayedStroke(string level)
    {
        var (world, name) = Split(level);
        var tests = Path.Combine(root, "tests", "Vorna.EndToEnd.Tests");
        return world switch
        {
            "Hexaworld" => Path.Combine(tests, "Hexaworld", "Strokes", name + ".jsonl"),
            "Tutorial" => null,
            _ => Path.Combine(tests, "Worlds", "Strokes", world, name + ".jsonl"),
        };
    }

    /// <summary>
    /// Where the solver keeps the stroke of a level it took from its cache: the world replays' folder, or its own
    /// folder for the worlds whose replay tests play hand-recorded strokes.
    /// </summary>
    public string CachedStroke(string level)
    {
        var (world, name) = Split(level);
        var folder = Catalogue.OwnReplayWorlds.Contains(world) ? "Solver" : "Worlds";
        return Path.Combine(root, "tests", "Vorna.EndToEnd.Tests", folder, "Strokes", world, name + ".jsonl");
    }

    /// <summary>What is wrong, one entry per level (none when the gate passes), and the levels whose strokes were played here.</summary>
    /// <param name="play">Whether to play the strokes; a check that failed already is reported without them, which keeps a red gate quick.</param>
    public async Task<(IReadOnlyList<string> Failures, IReadOnlyList<string> Played)> JudgeAsync(IReadOnlyList<SolverCheckLine> check, IReadOnlyList<string> levels, bool play = true)
    {
        var byLevel = check.GroupBy(l => l.Level).ToDictionary(g => g.Key, g => g.Last());
        var judged = await Task.WhenAll(levels.Select(level => JudgeAsync(level, byLevel.GetValueOrDefault(level), play)));

        // A listed level that left the catalogue would keep the list from shrinking unnoticed.
        var stale = check.Where(l => l.KnownUnsolved && !levels.Contains(l.Level)).Select(l => $"{l.Level}: listed as known unsolved but not a catalogue level");
        return ([.. judged.Select(j => j.Failure).OfType<string>(), .. stale], [.. judged.Where(j => j.Played).Select(j => j.Level)]);
    }

    private async Task<(string Level, string? Failure, bool Played)> JudgeAsync(string level, SolverCheckLine? line, bool play)
    {
        if (line is null) return (level, $"{level}: not in the solver's check", false);
        if (line.Unsolved) return (level, $"{level}: no stroke found {line.Details}".TrimEnd(), false);

        // Listed as not solvable by the search yet: its hand-recorded stroke is still played by the world replays.
        if (line.KnownUnsolved) return (level, null, false);
        if (!play) return (level, null, false);
        // The check names the file of every stroke it has, fresh ones in a folder of their own: a fresh line without
        // one has no stroke to play (the gate never searches again).
        var stroke = line.StrokeFile ?? (line.Fresh ? null : CachedStroke(level));
        if (stroke is null || !File.Exists(stroke)) return (level, $"{level}: {line.Status}, but its stroke file '{stroke}' is not there", false);
        if (ReplayedStroke(level) is { } replayed && SameText(stroke, replayed)) return (level, null, false);
        return (level, await PlayAsync(line, stroke), true);
    }

    private async Task<string?> PlayAsync(SolverCheckLine line, string stroke)
    {
        int release;
        try
        {
            release = InputRecord.Load(stroke).LastFrame;
        }
        catch (InputRecordException e)
        {
            return $"{line.Level}: its {line.Status} stroke is not a replay file: {e.Message}";
        }

        var scene = "Scenes/Levels/" + line.Level;
        var tutorial = LevelSceneFacts.Read(_paths.SceneFile(scene)) is { Tutorial: true };
        var outcome = await runner.RunAsync(scene, stroke, (release * FixedStep) + AfterRelease, tutorial);
        if (outcome.Completed) return null;
        var what = outcome.Failure ?? $"its line gave [{string.Join(", ", outcome.Gave)}], {(outcome.Matched ? "a match" : "no match")}";
        return $"{line.Level}: its {line.Status} stroke {stroke} does not complete the level in the window: {what}";
    }

    private static (string World, string Level) Split(string level) => (level.Split('/')[0], level.Split('/')[1]);

    private static bool SameText(string a, string b) =>
        File.Exists(b) && (Path.GetFullPath(a) == Path.GetFullPath(b) || File.ReadAllText(a).ReplaceLineEndings() == File.ReadAllText(b).ReplaceLineEndings());
}
