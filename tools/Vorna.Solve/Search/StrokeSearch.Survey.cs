using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

public sealed partial class StrokeSearch
{
    /// <summary>
    /// Observes the level under <paramref name="count"/> seeds, the search's first and then the ones it would try next
    /// (<see cref="SeedSpacing"/> apart), and for each tells whether lines are predicted to win and plays the earliest
    /// predicted win: a level that a player's seed can leave with no win shows it here. Null when the level does not
    /// load or never becomes playable.
    /// </summary>
    public IReadOnlyList<SeedSurvey>? Survey(string sceneArgument, int count, CancellationToken cancellation = default)
    {
        if (LevelScene.Resolve(sceneArgument) is not { } scene) return null;
        var surveys = new List<SeedSurvey>(count);
        for (var k = 0; k < count; k++)
        {
            var seed = _options.Seed + (k * SeedSpacing);
            var run = new Run(scene, sceneArgument, _options with { Seed = seed, WantedWinners = 1 }, verifier, screenVerifier, cancellation);
            if (!run.Observe(quick: true)) return null;
            if (run.Wins.Count == 0) run.Observe(quick: false);
            run.VerifyWins();
            var frames = run.Wins.Select(w => w.Frame).Distinct().Order().ToList();
            var played = run.Verified.Count > 0 ? run.Verified[0].Stroke : null;
            _options.Trace?.WriteLine($"seed {seed}: {run.Wins.Count} predicted wins, {(played != null ? "one played to a win" : "none played to a win")}");
            surveys.Add(new SeedSurvey(seed, run.Wins.Count, frames, played));
        }

        return surveys;
    }
}
