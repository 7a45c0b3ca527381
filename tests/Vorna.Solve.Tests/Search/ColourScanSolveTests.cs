using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;
using Vorna.Solve.Window;

namespace Vorna.Solve.Tests.Search;

/// <summary>
/// The search on levels whose line reads the screen: strokes are found on frames painted headless, and only one the
/// real window completes is reported.
/// </summary>
public sealed class ColourScanSolveTests
{
    [Theory]
    // Shapes that turn, breathe and gather on their own: the picture of a frame says what a line released in it reads.
    [InlineData("Scenes/Levels/Karelia1/Level1")]
    // An overlay that grows with the line's length over a turning disc: only a drawn line shows what it crosses.
    [InlineData("Scenes/Levels/Karelia3/Level2")]
    public async Task The_stroke_found_completes_the_level_in_the_window(string scene)
    {
        using var window = new WindowStrokeEvaluator();

        var result = new StrokeSearch(new HeadlessStrokeEvaluator(), null, window).Solve(scene);

        Assert.True(result.Found, result.Note);
        Assert.True(result.ScreenCapture);
        var outcome = await window.EvaluateAsync(scene, result.Seed, result.Stroke!);
        Assert.True(outcome.Completed, outcome.Failure ?? $"gave [{string.Join(", ", outcome.Gave)}]");
    }

    [Fact]
    public void Without_the_window_a_stroke_won_on_painted_frames_is_not_reported()
    {
        var result = new StrokeSearch(new HeadlessStrokeEvaluator()).Solve("Scenes/Levels/Karelia1/Level1");

        Assert.True(result.Evaluations > 0, "nothing was played on the painted frames");
        Assert.False(result.Found, $"reported a stroke pressed in frame {result.Stroke?.PressFrame}");
        Assert.Contains("window evaluator", result.Note);
    }
}
