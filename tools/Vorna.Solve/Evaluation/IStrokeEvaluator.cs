namespace Vorna.Solve.Evaluation;

/// <summary>
/// Plays a level scene from its start with fixed steps and a seed, applies one stroke, and reports the outcome. The
/// headless evaluator simulates without a window; the window evaluator runs the real renderer for colour-scan levels.
/// </summary>
public interface IStrokeEvaluator
{
    /// <param name="scene">A catalogue scene name such as "Scenes/Levels/Hexaworld/Level1", or a scene file path.</param>
    Task<StrokeOutcome> EvaluateAsync(string scene, int seed, Stroke stroke, CancellationToken cancellation = default);

    /// <summary>Every stroke on a fresh start of <paramref name="scene"/>, the outcomes in the strokes' order; one after another unless the evaluator plays side by side.</summary>
    async Task<IReadOnlyList<StrokeOutcome>> EvaluateManyAsync(string scene, int seed, IReadOnlyList<Stroke> strokes, CancellationToken cancellation = default)
    {
        var outcomes = new List<StrokeOutcome>(strokes.Count);
        foreach (var stroke in strokes) outcomes.Add(await EvaluateAsync(scene, seed, stroke, cancellation));
        return outcomes;
    }
}
