namespace Vorna.Solve.Search;

/// <summary>What one seed's observation of a level showed: the wins its lines were predicted to give, and whether one was played to a win.</summary>
/// <param name="Seed">The run's seed.</param>
/// <param name="PredictedWins">Lines predicted to win, over every looked-at frame.</param>
/// <param name="WinFrames">The distinct level frames in which a predicted win is released, earliest first.</param>
/// <param name="PlayedWin">A predicted win played in full that completed the level; null when none did or none was played.</param>
public sealed record SeedSurvey(int Seed, int PredictedWins, IReadOnlyList<int> WinFrames, Evaluation.Stroke? PlayedWin)
{
    public bool HasWin => PlayedWin != null;
}
