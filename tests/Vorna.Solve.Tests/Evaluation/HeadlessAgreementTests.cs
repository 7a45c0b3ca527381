using Vorna.Engine.Input.Recording;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Tests.Evaluation;

/// <summary>
/// The committed strokes of the world replays, played headless, give what the window gives in CI: the winning stroke
/// completes its level with one line, the wrong one is refused.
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
    public void A_committed_stroke_gives_headless_what_it_gives_in_the_window(string world, int level, bool winning)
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
