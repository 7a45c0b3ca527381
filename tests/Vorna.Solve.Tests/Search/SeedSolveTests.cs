using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Tests.Search;

/// <summary>
/// The search on a level whose win depends on the run's random draws: a shuffled rain drops the red circle where the
/// line beyond blue and white can reach it under some seeds only, and never under the search's first seed.
/// </summary>
public sealed class SeedSolveTests
{
    [Fact]
    public void A_level_that_lines_up_only_under_some_seeds_is_solved_under_another_seed_whose_stroke_wins_there_only()
    {
        var first = new SearchOptions().Seed;

        var result = new StrokeSearch(new HeadlessStrokeEvaluator()).Solve(RepoPaths.Fixture("ShuffledRain"));

        Assert.True(result.Found, result.Note);
        Assert.NotEqual(first, result.Seed);
        Assert.True(Completes(result.Stroke!, result.Seed), "the reported stroke does not complete the level under its own seed");

        // The same stroke under the first seed: the rain dropped another colour there.
        Assert.False(Completes(result.Stroke!, first), "the stroke also wins under the first seed, so the level did not need another");
    }

    private static bool Completes(Stroke stroke, int seed) =>
        new HeadlessStrokeEvaluator().Evaluate(LevelScene.Resolve(RepoPaths.Fixture("ShuffledRain"))!, StrokeFile.ToRecord(stroke, seed)).Completed;
}
