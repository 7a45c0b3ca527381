using Vorna.Engine.Input.Recording;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Tests.Search;

/// <summary>The search on small fixture levels: it finds what can be won, and never reports a stroke that loses.</summary>
public sealed class FixtureSolveTests
{
    [Theory]
    [InlineData("Static", 2)]
    [InlineData("Moving", 2)]
    [InlineData("Bender", 3)]
    [InlineData("TimedShape", 2)]
    public void A_winnable_level_gets_a_stroke_that_wins_when_played_again(string fixture, int points)
    {
        var result = Solve(fixture);

        Assert.True(result.Found, result.Note);
        var stroke = result.Stroke!;
        Assert.Equal(points, stroke.Points.Count);
        Assert.True(result.ChosenWindow >= 1 && result.NarrowestWindow <= result.ChosenWindow);
        Assert.True(PlaysToCompletion(fixture, stroke, result.Seed), "the reported stroke did not complete the level when played again");
    }

    [Fact]
    public void A_shape_that_times_out_is_crossed_before_it_goes()
    {
        var stroke = Solve("TimedShape").Stroke!;

        // The triangle is removed two seconds into the level; the line is judged at its release.
        Assert.True(StrokeFile.ReleaseFrame(stroke) < 120, $"released at frame {StrokeFile.ReleaseFrame(stroke)}");
    }

    [Theory]
    [InlineData("HiddenBehindWall")]
    [InlineData("NeverInLine")]
    public void A_level_that_cannot_be_won_gets_no_solution(string fixture)
    {
        var result = Solve(fixture);

        Assert.False(result.Found, $"reported a stroke pressed in frame {result.Stroke?.PressFrame}");
        Assert.False(string.IsNullOrEmpty(result.Note));
    }

    [Fact]
    public void Lines_predicted_to_win_where_the_item_flees_the_finger_are_not_reported_unplayed()
    {
        // Without the finger, a line through the red circle wins; drawn, the circle flies off before the release.
        var result = Solve("Escaping");

        Assert.True(result.Evaluations > 0);
        if (result.Found) Assert.True(PlaysToCompletion("Escaping", result.Stroke!, result.Seed));
        else Assert.Contains("no stroke won when played", result.Note, StringComparison.Ordinal);
    }

    private static SolveResult Solve(string fixture) =>
        new StrokeSearch(new HeadlessStrokeEvaluator()).Solve(RepoPaths.Fixture(fixture));

    private static bool PlaysToCompletion(string fixture, Stroke stroke, int seed)
    {
        var outcome = new HeadlessStrokeEvaluator().Evaluate(LevelScene.Resolve(RepoPaths.Fixture(fixture))!, StrokeFile.ToRecord(stroke, seed));
        return outcome.Completed;
    }
}
