using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>
/// The CI gate: the solver's check over every level of every catalogue world, run once from its build. A level with
/// no stroke found fails by name; a level the check solved afresh (its inputs changed since its stroke was cached)
/// has its fresh stroke, which the check writes to a folder of the gate's and names, played here in the real window,
/// several runs at a time, and it must complete the level. Cached strokes of the world folders are the winning strokes
/// the world replay tests play already; the cached strokes the solver keeps apart (worlds whose replay tests play
/// hand-recorded strokes) are played here. When the check itself fails (a level unsolved, or out of time) the gate
/// reports that without playing anything.
/// </summary>
public sealed class SolverGateTests : IDisposable
{
    private static readonly TimeSpan CheckLimit = TimeSpan.FromMinutes(8);

    private readonly TempFolder _dir = new();

    public SolverGateTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task Every_catalogue_level_has_a_found_stroke_that_completes_it_in_the_window()
    {
        var (run, timedOut) = await SolverTool.RunAsync(["--check", "--fresh-strokes", _dir["fresh"]], CheckLimit);
        var check = SolverCheckLine.Read(run.Stdout.Split('\n'), DesktopProgram.RepoRoot);
        Assert.True(check.Count > 0, $"the solver's check printed no level lines{(timedOut ? $" in {CheckLimit.TotalMinutes:0} min" : "")}:\n{run}");

        using var runner = new DesktopReplayRunner(DesktopReplayRunnerOptions.For(RepositoryPaths.Find()));
        var gate = new SolverGate(runner, DesktopProgram.RepoRoot);
        var (judged, played) = await gate.JudgeAsync(check, SolverGate.CatalogueLevels(), play: !timedOut && run.ExitCode == 0);

        // A check cut short by its limit leaves the levels it had not reported yet as not in the check.
        List<string> failures = [.. (timedOut ? [$"the check did not finish within {CheckLimit.TotalMinutes:0} min"] : Array.Empty<string>()), .. judged];
        Assert.True(failures.Count == 0, $"{failures.Count} levels fail the solver gate:\n" + string.Join('\n', failures) + $"\n\nthe check:\n{run.Output}");
        Assert.True(run.ExitCode == 0, $"every level has a stroke, but the check exited with code {run.ExitCode}:\n{run}");
        Console.WriteLine($"Solver gate: {check.Count} levels checked, {check.Count(l => l.Fresh)} solved afresh, {played.Count} strokes played in the window");
    }
}
