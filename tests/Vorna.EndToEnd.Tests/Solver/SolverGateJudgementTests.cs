/*
 * Feeds hand-written check lines for two levels through SolverCheckLine.Read and
 * SolverGate.JudgeAsync, then compares the failures and the played levels with what each row
 * expects. Expand first swaps the placeholder words for paths, writing the temporary stroke files
 * where a row asks for them. Cached rows end at file comparisons, while a fresh stroke that loads
 * goes on to the shared runner.
 */
using System.Numerics;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>
/// The gate's judgement of a solver check, on small made-up checks: missing and unsolved levels fail with their
/// names, committed strokes are left to the world replays, and a fresh stroke must complete its level in the window.
/// </summary>
public sealed class SolverGateJudgementTests : IDisposable
{
    private const int Seed = 538129051;

    /// <summary>
    /// The gate reports in the order of this list, not in the order the strokes finish, so expected
    /// failures and played levels must follow it.
    /// </summary>
    private static readonly string[] Levels = ["Karelia1/Level1", "Karelia1/Level2"];

    private readonly TempFolder _dir = new();
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own runner and folder; the gate
    /// only borrows the runner.
    /// </summary>
    private readonly DesktopReplayRunner _runner = new(DesktopReplayRunnerOptions.For(RepositoryPaths.Find()));

    public void Dispose()
    {
        // The runner goes first, as the strokes it is given can lie in the folder deleted next.
        _runner.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Expected failures are only the start of each message. A level counts as played once its
    /// stroke file exists and differs from the replayed one, so the broken file is listed as played
    /// although loading it fails before the window is used. In "cached press frame 230, 310 px" no
    /// word ends in .jsonl, so the gate falls back to CachedStroke; a solved line has no such
    /// fallback and fails.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Checks() => new()
    {
        // what, check lines (COMMITTED, WIN, WRONG, BROKEN stand for stroke files), failures expected (level: words), levels played in the window;
        { "both cached on their committed strokes", ["Karelia1/Level1 cached COMMITTED1", "Scenes/Levels/Karelia1/Level2 cached COMMITTED2"], [], [] },
        { "cached without naming the stroke: the world's stroke folder", ["Scenes/Levels/Karelia1/Level1 cached press frame 230, 310 px", "Scenes/Levels/Karelia1/Level2 cached"], [], [] },
        { "one level left out", ["Karelia1/Level1 cached COMMITTED1"], ["Karelia1/Level2: not in"], [] },
        { "one level unsolved", ["Karelia1/Level1 cached COMMITTED1", "Karelia1/Level2 unsolved after 80 evaluations"], ["Karelia1/Level2: no stroke found after 80"], [] },
        { "a stroke file that is not there", ["Karelia1/Level1 solved Missing/Level1.jsonl", "Karelia1/Level2 cached COMMITTED2"], ["Karelia1/Level1: solved, but its stroke file"], [] },
        { "a fresh winning stroke", ["Karelia1/Level1 solved WIN 1.2s", "Karelia1/Level2 cached COMMITTED2"], [], ["Karelia1/Level1"] },
        { "a fresh stroke that loses", ["Karelia1/Level1 solved WRONG", "Karelia1/Level2 cached COMMITTED2"], ["Karelia1/Level1: its solved stroke"], ["Karelia1/Level1"] },
        { "solved afresh without naming its stroke: nothing to play, never a second search", ["Karelia1/Level1 solved press frame 230", "Karelia1/Level2 cached"], ["Karelia1/Level1: solved, but its stroke file"], [] },
        { "solved afresh, its stroke not to be had", ["Karelia1/Level1 cached", "Karelia1/Level2 solved press frame 230"], ["Karelia1/Level2: solved, but its stroke file"], [] },
        { "one level on the known-unsolved list", ["Karelia1/Level1 cached COMMITTED1", "Scenes/Levels/Karelia1/Level2 known-unsolved (colours read from the screen)"], [], [] },
        { "a known-unsolved entry that is not a catalogue level", ["Karelia1/Level1 cached COMMITTED1", "Karelia1/Level2 cached COMMITTED2", "Karelia1/Level7 known-unsolved"], ["Karelia1/Level7: listed as known unsolved"], [] },
        { "a fresh stroke file that is broken", ["Karelia1/Level1 solved BROKEN", "Karelia1/Level2 cached COMMITTED2"], ["Karelia1/Level1: its solved stroke is not a replay file"], ["Karelia1/Level1"] },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public async Task The_gate_fails_each_level_without_a_working_stroke_by_name(string what, string[] check, string[] failures, string[] played)
    {
        if (played.Length > 0) DesktopProgram.RequireDisplay();
        var gate = new SolverGate(_runner, DesktopProgram.RepoRoot);
        // The added first and last lines must be skipped by Read: their second words are "2" and
        // "of", which are no status, even though the last line ends in "unsolved".
        var lines = SolverCheckLine.Read(check.Select(l => Expand(gate, l)).Prepend("solving 2 levels").Append("1 of 2 levels unsolved"), DesktopProgram.RepoRoot);

        var (found, replayed) = await gate.JudgeAsync(lines, Levels);

        // Counts are compared first because Zip stops at the shorter list and would hide a missing
        // or extra failure.
        Assert.True(found.Count == failures.Length, $"{what}: {string.Join(" | ", found)}");
        foreach (var (expected, actual) in failures.Zip(found)) Assert.StartsWith(expected, actual, StringComparison.Ordinal);
        Assert.Equal(played, replayed);
    }

    [Fact]
    public async Task A_check_that_failed_is_reported_without_playing_its_strokes()
    {
        var gate = new SolverGate(_runner, DesktopProgram.RepoRoot);
        // Level1 names a losing stroke on purpose: if it were played, it would add a second
        // failure and a played level.
        var lines = SolverCheckLine.Read(["Karelia1/Level1 solved " + Expand(gate, "WRONG"), "Karelia1/Level2 unsolved"], DesktopProgram.RepoRoot);

        var (found, replayed) = await gate.JudgeAsync(lines, Levels, play: false);

        Assert.StartsWith("Karelia1/Level2: no stroke found", Assert.Single(found), StringComparison.Ordinal);
        Assert.Empty(replayed);
    }

    /// <summary>
    /// Only whole words are replaced, so "1.2s" or "cached" passes through, and a stroke file is
    /// written only when its word occurs in the line.
    /// </summary>
    private string Expand(SolverGate gate, string line) => string.Join(' ', line.Split(' ').Select(word => word switch
    {
        "COMMITTED1" => gate.ReplayedStroke("Karelia1/Level1")!,
        "COMMITTED2" => gate.ReplayedStroke("Karelia1/Level2")!,

        // The committed strokes of Karelia1/Level1 as the solver would write them: same lines, its own file.
        "WIN" => Written("win.jsonl", new Stroke(230, [new Vector2(361, 645), new Vector2(105, 470)], 13.5f)),
        "WRONG" => Written("wrong.jsonl", new Stroke(189, [new Vector2(321, 332), new Vector2(272, 780)], 13.7f)),
        "BROKEN" => _dir.Write("broken.jsonl", "{\"type\":\"header\",\"clock\":\"level\"}", "{\"frame\":"),
        _ => word,
    }));

    /// <summary>
    /// SameText compares contents, not just paths, so a file written here is played only if its
    /// text differs from the committed stroke's.
    /// </summary>
    private string Written(string name, Stroke stroke)
    {
        StrokeFile.Write(stroke, Seed, _dir[name]);
        return _dir[name];
    }
}
