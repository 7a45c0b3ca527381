using Vorna.Engine.Input.Recording;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Tests.Evaluation;

/// <summary>
/// The committed strokes of the world replays, played headless, give what the window gives in CI: the winning stroke
/// completes its level with one line, the wrong one is refused. Lines that read the screen are judged on the frame
/// painted headless.
/// </summary>
public sealed class HeadlessAgreementTests
{
    [Theory]
    [InlineData("Arcology", 1, true)]
    [InlineData("Arcology", 4, false)]
    [InlineData("CatchMeVol1", 2, true)]
    [InlineData("CatchMeVol2", 1, false)]
    [InlineData("Olim", 3, true)]
    [InlineData("Vertigo", 2, true)]
    [InlineData("Numeralia", 1, false)]
    [InlineData("ImpossiPop", 3, true)]
    [InlineData("Grayvity1", 1, true)]
    [InlineData("Orbitalis", 2, false)]
    public void A_committed_stroke_gives_headless_what_it_gives_in_the_window(string world, int level, bool winning) =>
        PlaysAsInTheWindow(world, level, winning);

    /// <summary>Every level whose line reads the screen, with its winning and its wrong stroke.</summary>
    public static TheoryData<string, int, bool> ColourScanStrokes()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var world in new[] { "Karelia1", "Karelia2", "Karelia3" })
        {
            for (var level = 1; level <= 3; level++)
            {
                data.Add(world, level, true);
                data.Add(world, level, false);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ColourScanStrokes))]
    public void A_committed_colour_scan_stroke_gives_on_the_painted_frame_what_it_gives_in_the_window(string world, int level, bool winning) =>
        PlaysAsInTheWindow(world, level, winning);

    private static void PlaysAsInTheWindow(string world, int level, bool winning)
    {
        var record = InputRecord.Load(RepoPaths.Strokes(world, $"Level{level}{(winning ? "" : "-wrong")}.jsonl"));
        var scene = LevelScene.Resolve($"Scenes/Levels/{world}/Level{level}")!;

        var outcome = new HeadlessStrokeEvaluator().Evaluate(scene, record);

        Assert.Null(outcome.Failure);
        Assert.Equal(winning, outcome.Matched);
        Assert.Equal(winning, outcome.Completed);
        if (winning) Assert.All(outcome.Gave, g => Assert.Equal("equal", g));
        else Assert.Contains(outcome.Gave, g => g != "equal");
    }
}
