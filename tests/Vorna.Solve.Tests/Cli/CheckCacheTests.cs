using Vorna.Solve.Cli;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Tests.Cli;

/// <summary>
/// The check over a small catalogue of its own (two fixture levels in a temporary folder laid out as the game's
/// assets, strokes and manifest in another): what it searches, what it takes from the manifest, and the stroke file
/// each of its lines names, which is what the CI gate plays.
/// </summary>
public sealed class CheckCacheTests : IDisposable
{
    private const string World = "Fixture";
    private static readonly string[] Levels = ["Static", "Moving"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorna-solve-check-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _solved = [];
    private readonly LevelCatalogue _catalogue;

    public CheckCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets", "Worlds"));
        Directory.CreateDirectory(Path.Combine(_root, "assets", "Scenes", "Levels", World));
        File.WriteAllText(Path.Combine(_root, "assets", "Worlds", World + ".json"), $$"""{ "id": "{{World}}", "levels": ["Static", "Moving"] }""");
        foreach (var level in Levels) File.Copy(RepoPaths.Fixture(level), SceneFile(level));
        _catalogue = new LevelCatalogue(Path.Combine(_root, "assets"), world => Path.Combine(_root, "strokes", world));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_check_with_a_fresh_cache_solves_nothing_and_a_changed_scene_is_solved_once()
    {
        var first = Check(writeStrokes: true);
        Assert.Equal(Levels, _solved);
        Assert.All(first, l => Assert.Equal("solved", l.Status));

        var again = Check();
        Assert.Empty(_solved);
        Assert.All(again, l => Assert.Equal("cached", l.Status));
        Assert.All(again, l => Assert.Equal(Path.Combine(_root, "strokes", World, l.Level + ".jsonl"), l.Stroke));

        ChangeMoving();
        var changed = Check(writeStrokes: true);
        Assert.Equal(new[] { "Moving" }, _solved);
        Assert.Equal(new[] { "cached", "solved" }, changed.Select(l => l.Status));

        Check();
        Assert.Empty(_solved);
    }

    [Fact]
    public void A_level_solved_afresh_without_writing_strokes_names_a_winning_stroke_in_the_fresh_folder_and_keeps_the_committed_one()
    {
        Check(writeStrokes: true);
        var committed = Path.Combine(_root, "strokes", World, "Moving.jsonl");
        var committedText = File.ReadAllText(committed);
        var manifestText = File.ReadAllText(Path.Combine(_root, "strokes", World, SolveManifest.FileName));
        ChangeMoving();

        var lines = Check(fresh: Path.Combine(_root, "fresh"));

        Assert.Equal(new[] { "Moving" }, _solved);
        var moving = lines.Single(l => l.Level == "Moving");
        Assert.Equal("solved", moving.Status);
        Assert.Equal(Path.Combine(_root, "fresh", World, "Moving.jsonl"), moving.Stroke);
        var record = Vorna.Engine.Input.Recording.InputRecord.Load(moving.Stroke!);
        Assert.True(new HeadlessStrokeEvaluator().Evaluate(LevelScene.Resolve(SceneFile("Moving"))!, record).Completed, "the named fresh stroke does not complete the changed level");
        Assert.Equal(committedText, File.ReadAllText(committed));
        Assert.Equal(manifestText, File.ReadAllText(Path.Combine(_root, "strokes", World, SolveManifest.FileName)));

        // Still not cached: without --write-strokes nothing was stored, so the next check searches it again.
        Check();
        Assert.Equal(new[] { "Moving" }, _solved);
    }

    private string SceneFile(string level) => Path.Combine(_root, "assets", "Scenes", "Levels", World, level + ".json");

    // A designer's change that leaves the level as winnable: another background colour.
    private void ChangeMoving()
    {
        var text = File.ReadAllText(SceneFile("Moving"));
        Assert.Contains("#1E2235", text, StringComparison.Ordinal);
        File.WriteAllText(SceneFile("Moving"), text.Replace("#1E2235", "#24283B", StringComparison.Ordinal));
    }

    // One check, its level lines read back as (level, status, the stroke file named); the searches it made go to _solved.
    private List<(string Level, string Status, string? Stroke)> Check(bool writeStrokes = false, string? fresh = null)
    {
        _solved.Clear();
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var options = new CliOptions { Check = true, WriteStrokes = writeStrokes, FreshStrokes = fresh ?? Path.Combine(_root, "fresh-" + Guid.NewGuid().ToString("N")) };

        var exit = SolveCommand.Check(options, output, errors, _catalogue, Solve, new Dictionary<string, string>());

        Assert.True(exit == 0, $"exit code {exit}:\n{output}\n{errors}");
        var lines = new List<(string, string, string?)>();
        foreach (var line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = line.Split(' ');
            if (!words[0].StartsWith($"Scenes/Levels/{World}/", StringComparison.Ordinal)) continue;
            lines.Add((words[0].Split('/')[^1], words[1], words.Skip(2).FirstOrDefault(w => w.EndsWith(".jsonl", StringComparison.Ordinal))));
        }

        Assert.Equal(Levels, lines.Select(l => l.Item1));
        return lines;
    }

    private Task<SolveResult> Solve(string scene)
    {
        _solved.Add(Path.GetFileNameWithoutExtension(scene));
        return Task.FromResult(new StrokeSearch(new HeadlessStrokeEvaluator()).Solve(scene));
    }
}
