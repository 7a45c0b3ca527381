using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Cli;

/// <summary>
/// Plays a found stroke once more in a new process of this program, as the window plays a level: first in its
/// process. A few levels play differently after other runs in the same process; a stroke that wins only there is
/// not kept (the next verified one is tried instead).
/// </summary>
public static class FreshProcessCheck
{
    // One headless play of one stroke: seconds; the limit only keeps a hung child from holding the search.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static SolveResult Confirm(SolveResult result, string scene)
    {
        if (result.Stroke == null || result.ScreenCapture) return result;
        foreach (var stroke in new[] { result.Stroke }.Concat(result.Alternatives))
        {
            if (Wins(scene, stroke, result.Seed)) return stroke == result.Stroke ? result : result with { Stroke = stroke, ChosenWindow = null };
        }

        return result with { Stroke = null, Alternatives = [], Note = "the strokes that won in the search did not win when played in a fresh process" };
    }

    private static bool Wins(string scene, Stroke stroke, int seed)
    {
        var file = Path.Combine(Path.GetTempPath(), "vorna-solve-check-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            StrokeFile.Write(stroke, seed, file);
            var run = ChildRun.RunAsync(ChildSolver.StartInfo(["--level", scene, "--play", file]), Limit).GetAwaiter().GetResult();
            return !run.TimedOut && run.ExitCode == 0;
        }
        finally
        {
            File.Delete(file);
        }
    }
}
