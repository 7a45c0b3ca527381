using Vorna.EndToEnd.Tests.Worlds;
using Vorna.Engine.Input.Recording;
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>
/// Judges the solver's check of the catalogue: every level must be in it with a stroke found, and every found stroke
/// that no other test plays must complete its level in the real window. Strokes equal to a level's committed winning
/// stroke are left to the world replay tests, which play each of those already.
/// </summary>
internal sealed class SolverGate(DesktopReplayRunner runner, string root)
{
    private const float FixedStep = 1f / 60f;

    // Markers every 0.3 s up to the longest sequence, the outcome 1 s later, and a margin; the runner ends earlier once the outcome is in.
    private const float AfterRelease = (0.3f * 12) + 2f;

    /// <summary>Every level of every catalogue world that ships its scenes, as "WORLD/LevelN"; the guided tutorial lessons aside.</summary>
    public static IReadOnlyList<string> CatalogueLevels() =>
        [.. Directory.GetFiles(Path.Combine(DesktopProgram.RepoRoot, "src", "Vorna.Game", "Assets", "Worlds"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(world => world != "Tutorial" && WorldCatalogueFiles.IsPlayable(world))
            .Order(StringComparer.Ordinal)
            .SelectMany(world => WorldCatalogueFiles.Levels(world).Select(level => $"{world}/{level}"))];

    /// <summary>The committed winning stroke that a world replay test plays for the level.</summary>
    public string CommittedStroke(string level)
    {
        var (world, name) = (level.Split('/')[0], level.Split('/')[1]);
        var tests = Path.Combine(root, "tests", "Vorna.EndToEnd.Tests");
        return world == "Hexaworld" ? Path.Combine(tests, "Hexaworld", "Strokes", name + ".jsonl") : Path.Combine(tests, "Worlds", "Strokes", world, name + ".jsonl");
    }

    /// <summary>What is wrong with the check, one entry per level (none when the gate passes), and the levels whose strokes were played here.</summary>
    public async Task<(IReadOnlyList<string> Failures, IReadOnlyList<string> Played)> JudgeAsync(IReadOnlyList<SolverCheckLine> check, IReadOnlyList<string> levels)
    {
        var failures = new List<string>();
        var byLevel = check.GroupBy(l => l.Level).ToDictionary(g => g.Key, g => g.Last());
        var toPlay = new List<SolverCheckLine>();
        foreach (var level in levels)
        {
            if (!byLevel.TryGetValue(level, out var line)) failures.Add($"{level}: not in the solver's check");
            else if (line.Unsolved) failures.Add($"{level}: no stroke found {line.Details}".TrimEnd());
            else if (line.StrokeFile is null || !File.Exists(line.StrokeFile)) failures.Add($"{level}: {line.Status}, but its stroke file '{line.StrokeFile}' is not there");
            else if (!SameFile(line.StrokeFile, CommittedStroke(level))) toPlay.Add(line);
        }

        var played = await Task.WhenAll(toPlay.Select(PlayAsync));
        failures.AddRange(played.OfType<string>());
        return (failures, [.. toPlay.Select(l => l.Level)]);
    }

    private async Task<string?> PlayAsync(SolverCheckLine line)
    {
        int release;
        try
        {
            release = InputRecord.Load(line.StrokeFile!).LastFrame;
        }
        catch (InputRecordException e)
        {
            return $"{line.Level}: its {line.Status} stroke is not a replay file: {e.Message}";
        }

        var outcome = await runner.RunAsync("Scenes/Levels/" + line.Level, line.StrokeFile!, (release * FixedStep) + AfterRelease);
        return outcome.Completed ? null : $"{line.Level}: its {line.Status} stroke {line.StrokeFile} does not complete the level in the window: {Describe(outcome)}";
    }

    private static string Describe(Vorna.Solve.Evaluation.StrokeOutcome o) =>
        o.Failure ?? $"line gave [{string.Join(", ", o.Gave)}], {(o.Matched ? "a match" : "no match")}";

    private static bool SameFile(string a, string b) =>
        File.Exists(b) && (Path.GetFullPath(a) == Path.GetFullPath(b) || File.ReadAllText(a).ReplaceLineEndings() == File.ReadAllText(b).ReplaceLineEndings());
}
