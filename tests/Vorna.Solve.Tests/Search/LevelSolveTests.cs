using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Tests.Search;

/// <summary>
/// Catalogue levels that each need one particular stage of the search: the solver finds them a stroke that completes
/// them when played again in a fresh level.
/// </summary>
public sealed class LevelSolveTests
{
    [Theory]
    // A strip crossed over and under by others: only a line along it reads the sequence.
    [InlineData("Scenes/Levels/ImpossiPop/Level5")]
    // A bubble that splits when crossed: the pieces only exist once the line has burst it.
    [InlineData("Scenes/Levels/ImpossiPop/Level8")]
    // A wall that folds with the line's length: the colours a line crosses depend on how long it is.
    [InlineData("Scenes/Levels/Depthune/Level4")]
    // A staircase whose platform colours run on a cycle kept across level loads in one process.
    [InlineData("Scenes/Levels/Grayvity2/Level5")]
    public void The_solver_finds_a_stroke_that_completes_the_level(string name)
    {
        var result = new StrokeSearch(new HeadlessStrokeEvaluator()).Solve(name);

        Assert.True(result.Found, result.Note);
        var outcome = new HeadlessStrokeEvaluator().Evaluate(LevelScene.Resolve(name)!, StrokeFile.ToRecord(result.Stroke!, result.Seed));
        Assert.True(outcome.Completed, $"gave [{string.Join(", ", outcome.Gave)}]");
    }
}
