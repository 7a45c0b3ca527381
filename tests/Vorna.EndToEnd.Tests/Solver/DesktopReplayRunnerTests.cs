/*
 * Plays strokes through DesktopReplayRunner against the desktop program and checks the outcome
 * object that comes back: Completed, Matched, the Gave list and Failure. Some tests hand the
 * runner a replay file directly; others go through WindowStrokeEvaluator, which takes Stroke
 * values and a seed and uses the same runner. xUnit builds a new instance for each test case, so a
 * case has its own runner and folders. Files the tests write go to one folder and the runner works
 * in another, which lets a test assert that nothing was left behind.
 */
using System.Numerics;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>
/// The solver's window side on a colour-scan level, in the real desktop program: recorded and freshly written strokes
/// give the outcome the level shows, and a run that cannot play ends with a clear failure instead of hanging.
/// </summary>
public sealed class DesktopReplayRunnerTests : IDisposable
{
    private const string Scene = "Scenes/Levels/Karelia1/Level1";

    // The winning stroke the level was first recorded with, as a stroke: pressed at frame 230, 23 moves of about 13.5 pixels.
    private static readonly Stroke Winning = new(230, [new Vector2(361, 645), new Vector2(105, 470)], 13.5f);

    private static readonly RepositoryPaths Paths = RepositoryPaths.Find();

    private readonly TempFolder _dir = new();
    /// <summary>
    /// Kept apart from _dir so that the stroke files a test writes itself cannot upset the checks
    /// that this folder ends up empty.
    /// </summary>
    private readonly TempFolder _work = new();
    private readonly DesktopReplayRunner _runner;

    public DesktopReplayRunnerTests()
    {
        DesktopProgram.RequireDisplay();
        // The work folder is set here so the tests can look inside it; the 120 seconds bound a run
        // that never reports an outcome.
        _runner = new(DesktopReplayRunnerOptions.For(Paths) with { Timeout = TimeSpan.FromSeconds(120), WorkFolder = _work.Path });
    }

    public void Dispose()
    {
        // The runner goes first because it was given the work folder, which is deleted last.
        _runner.Dispose();
        _dir.Dispose();
        _work.Dispose();
    }

    /// <summary>
    /// The third value selects the checks: "completed", "no match", or "failure " followed by text
    /// that the failure message must contain.
    /// </summary>
    public static TheoryData<string, string, string> Runs() => new()
    {
        { "winning stroke", Scene, "completed" },
        { "tutorial lesson won", "Scenes/Levels/Tutorial/SequenceTutorial", "completed" },
        { "wrong stroke", Scene, "no match" },
        { "broken stroke file", Scene, "failure Replay stopped" },
        { "missing scene", "Scenes/Levels/Karelia1/Level99", "failure Unknown start scene" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task A_replay_gives_the_levels_outcome_or_a_clear_failure(string what, string scene, string expected)
    {
        var strokes = Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Worlds", "Strokes", "Karelia1");
        // "winning stroke" and "missing scene" both fall to the default file, so the missing scene
        // is played with a good stroke and only its name can cause the failure.
        var file = what switch
        {
            "wrong stroke" => Path.Combine(strokes, "Level1-wrong.jsonl"),
            "tutorial lesson won" => Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Tutorial", "Strokes", "SequenceTutorial.jsonl"),
            "broken stroke file" => _dir.Write("broken.jsonl", "{\"type\":\"header\",\"version\":2,\"clock\":\"level\"}", "{\"frame\":12,\"type\":\"down\",\"x\":"),
            _ => Path.Combine(strokes, "Level1.jsonl"),
        };

        // The lesson is won by the match itself, so matchCompletes is true only for the scene
        // whose path contains "Tutorial".
        var outcome = await _runner.RunAsync(scene, file, quitAfterSeconds: 10f, matchCompletes: scene.Contains("Tutorial", StringComparison.Ordinal));

        switch (expected)
        {
            case "completed":
                Assert.True(outcome is { Completed: true, Matched: true, Failure: null }, $"{what}: {outcome}");
                Assert.All(outcome.Gave, item => Assert.Equal("equal", item));
                break;
            case "no match":
                // A non-empty Gave separates a line that was judged and refused from a run in
                // which no line was judged, which would also be neither completed nor matched.
                Assert.True(outcome is { Completed: false, Matched: false, Failure: null } && outcome.Gave.Count > 0, $"{what}: {outcome}");
                break;
            default:
                Assert.False(outcome.Completed, what);
                // The range drops the eight characters of "failure ", so "failure Replay stopped"
                // looks for "Replay stopped". A null Failure makes the comparison false and fails
                // the test.
                Assert.True(outcome.Failure?.Contains(expected["failure ".Length..], StringComparison.Ordinal) == true, $"{what}: {outcome.Failure}");
                break;
        }
    }

    [Fact]
    public async Task Candidates_played_side_by_side_keep_their_order_and_leave_no_files()
    {
        var evaluator = new WindowStrokeEvaluator(_runner, Paths);

        // The committed wrong stroke, the winning one, and a line too short to count.
        Stroke[] candidates = [new(189, [new Vector2(321, 332), new Vector2(272, 780)], 13.7f), Winning, new(189, [new Vector2(300, 500), new Vector2(310, 510)])];
        // The three candidates have different expected outcomes, so results returned in the wrong
        // order would fail the checks by index below. The last one spans only about 14 pixels.
        var outcomes = await evaluator.EvaluateManyAsync(Scene, 538129051, candidates);

        Assert.Equal(3, outcomes.Count);
        Assert.True(outcomes[1] is { Completed: true, Failure: null }, $"the recorded line, rewritten: {outcomes[1]}");
        Assert.True(outcomes[0] is { Completed: false, Matched: false, Failure: null, Gave.Count: > 0 }, $"the wrong line: {outcomes[0]}");
        Assert.True(outcomes[2] is { Completed: false, Gave.Count: 0 } && outcomes[2].Failure!.Contains("judged no line", StringComparison.Ordinal), $"the short line: {outcomes[2]}");
        // Checked before Dispose removes the folder, so it is the runs themselves that must have
        // cleaned up.
        Assert.Empty(Directory.GetFileSystemEntries(_work.Path));
    }

    [Fact]
    public async Task A_run_past_its_time_limit_is_killed_and_reported()
    {
        // A press a minute into the level: the outcome cannot be in before the two-second limit.
        var late = _dir.Write("late.jsonl", "{\"type\":\"header\",\"version\":2,\"seed\":1,\"fixedStep\":true,\"clock\":\"level\"}", "{\"frame\":3600,\"time\":60,\"type\":\"down\",\"x\":300,\"y\":500}");
        // The copy changes only the timeout and keeps the work folder, so the emptiness check
        // below covers this runner too.
        using var hasty = new DesktopReplayRunner(_runner.Options with { Timeout = TimeSpan.FromSeconds(2) });

        // Quitting is set for 70 seconds, after the press at 60, so the two-second limit is what
        // ends the run.
        var outcome = await hasty.RunAsync(Scene, late, quitAfterSeconds: 70f);

        Assert.Contains("no outcome within 2 s", outcome.Failure);
        Assert.Empty(Directory.GetFileSystemEntries(_work.Path));
    }

    [Fact]
    public async Task A_scene_file_outside_the_games_assets_is_refused_without_a_run()
    {
        var evaluator = new WindowStrokeEvaluator(_runner, Paths);
        // A real file in the test's own folder is passed where a scene name is expected, so the
        // refusal is about where the file lies, not about its absence.
        var outcome = await evaluator.EvaluateAsync(_dir.Write("Draft.json", "{}"), 1, Winning);
        Assert.Contains("only scenes of the game's assets", outcome.Failure);
    }
}
