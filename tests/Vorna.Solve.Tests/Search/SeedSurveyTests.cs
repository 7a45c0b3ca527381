using Vorna.Solve.Cli;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Tests.Search;

/// <summary>
/// Observing a level under several seeds: a level whose win depends on the run's random draws (a shuffled rain that
/// drops the red circle within the line's reach under some seeds only) shows wins under some seeds and none under
/// others; a level that does not depend on its seed shows a win under every one.
/// </summary>
public sealed class SeedSurveyTests
{
    private const int Seeds = 7;

    [Fact]
    public void A_level_that_depends_on_its_seed_has_a_win_under_some_seeds_only_and_each_win_is_its_own_seeds()
    {
        var surveys = new StrokeSearch(new HeadlessStrokeEvaluator()).Survey(RepoPaths.Fixture("ShuffledRain"), Seeds);

        Assert.NotNull(surveys);
        Assert.Equal(Seeds, surveys.Count);
        Assert.Equal(Seeds, surveys.Select(s => s.Seed).Distinct().Count());
        Assert.Equal(new SearchOptions().Seed, surveys[0].Seed);
        Assert.False(surveys[0].HasWin, "the first seed drops red out of the line's reach, yet a win was reported");
        Assert.Equal(0, surveys[0].PredictedWins);
        var won = surveys.Where(s => s.HasWin).ToList();
        Assert.NotEmpty(won);
        foreach (var survey in won)
        {
            Assert.NotEmpty(survey.WinFrames);
            Assert.True(Completes("ShuffledRain", survey.PlayedWin!, survey.Seed), $"the win reported under seed {survey.Seed} does not complete the level there");
        }

        // Under the first seed the rain dropped another colour where that line goes.
        Assert.False(Completes("ShuffledRain", won[0].PlayedWin!, surveys[0].Seed));
    }

    [Fact]
    public void A_level_that_does_not_depend_on_its_seed_has_a_win_under_every_seed()
    {
        var surveys = new StrokeSearch(new HeadlessStrokeEvaluator()).Survey(RepoPaths.Fixture("Static"), 3);

        Assert.NotNull(surveys);
        Assert.All(surveys, s => Assert.True(s.HasWin && Completes("Static", s.PlayedWin!, s.Seed), $"no win under seed {s.Seed}"));
    }

    [Theory]
    [InlineData("ShuffledRain", 1)]
    [InlineData("Static", 0)]
    public void The_command_prints_a_line_per_seed_and_fails_when_a_seed_has_no_win(string fixture, int exitCode)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var code = SolveCommand.Run(["--scene", RepoPaths.Fixture(fixture), "--seeds", "4"], output, errors);

        Assert.Equal(exitCode, code);
        Assert.Equal(4 + 1, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_level_that_does_not_load_is_bad_input()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(2, SolveCommand.Run(["--scene", "/nonexistent/Level1.json", "--seeds", "2"], output, errors));
    }

    private static bool Completes(string fixture, Stroke stroke, int seed) =>
        new HeadlessStrokeEvaluator().Evaluate(LevelScene.Resolve(RepoPaths.Fixture(fixture))!, StrokeFile.ToRecord(stroke, seed)).Completed;
}
