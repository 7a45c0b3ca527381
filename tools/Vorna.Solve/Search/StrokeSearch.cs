using System.Diagnostics;
using System.Numerics;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

/// <summary>
/// Finds a winning stroke for a level: one input-free run of the level predicts, every few frames, the outcome of
/// lines built through the items of the target sequence (<see cref="CandidateLines"/>, <see cref="LevelView"/>);
/// the predicted wins are then played in full by the verifier (items that flee or follow the finger change the
/// picture), near misses are refined by small shifts of time, speed and points, and the timing window of each
/// verified win is measured. The widest-window stroke, pressed at the middle of its window, is the answer.
/// </summary>
/// <param name="verifier">Plays strokes of levels whose line uses physics probes (the headless evaluator).</param>
/// <param name="screenVerifier">Plays strokes of levels whose line reads the screen (the window); without one they stay unsolved.</param>
public sealed partial class StrokeSearch(IStrokeEvaluator verifier, SearchOptions? options = null, IStrokeEvaluator? screenVerifier = null)
{
    private const int MaxWinsPerFrame = 3;
    private const int MaxNearMisses = 24;
    private readonly SearchOptions _options = options ?? new SearchOptions();

    public SolveResult Solve(string sceneArgument, CancellationToken cancellation = default)
    {
        var clock = Stopwatch.StartNew();
        if (LevelScene.Resolve(sceneArgument) is not { } scene) return new SolveResult { Scene = sceneArgument, Note = "no such level scene" };
        var run = new Run(scene, sceneArgument, _options, verifier, screenVerifier, cancellation);
        if (!run.Observe(quick: true)) return run.Result(clock, "the level did not load or never became playable");
        if (run.Wins.Count == 0) run.Observe(quick: false);
        run.VerifyWins();
        if (run.Verified.Count == 0) run.Refine();
        if (run.Verified.Count == 0 && run.NeedsConfirmation && run.FollowsLine) run.Drawn();
        if (run.Verified.Count == 0 && !run.NeedsScreenVerifier && run.HasBubbles) run.Burst();
        if (run.Verified.Count == 0 && !run.NeedsScreenVerifier && run.HasPosedShapes) run.Posed();
        if (run.Verified.Count == 0 && !run.NeedsScreenVerifier) run.Held();
        if (run.Verified.Count == 0 && !run.NeedsScreenVerifier) run.PlayBlind();
        if (run.Verified.Count == 0 && run.NeedsScreenVerifier) return run.Result(clock, "the line reads the screen: strokes need the window evaluator to be verified");
        if (run.Verified.Count == 0)
        {
            return run.Result(clock, run.Played == 0
                ? "no line through the items of the sequence could be built"
                : $"no stroke won when played ({run.Played} plays of predicted wins, near misses, lines seen with the bubbles burst, the shapes posed or the finger held, and lines through every item)");
        }

        run.MeasureWindows();
        return run.Result(clock, run.NeedsConfirmation ? run.ConfirmInWindow() : null);
    }

    /// <summary>The press point moved toward the rest of the line until it lies in the drawable area; null when it cannot.</summary>
    internal static Vector2[]? Legalize(LevelView view, Vector2[] line)
    {
        var points = (Vector2[])line.Clone();
        for (var i = 0; i < points.Length; i++) points[i] = Vector2.Clamp(points[i], new Vector2(2f, 2f), new Vector2(LevelView.Width - 2f, LevelView.Height - 2f));
        var toward = points[1] - points[0];
        var length = toward.Length();
        if (length < 1f) return null;
        var u = toward / length;
        for (var walked = 0f; !view.CanPress(points[0]); walked += 6f)
        {
            if (walked > length - 50f) return null;
            points[0] += u * 6f;
        }

        return view.Counts(points[0], points[1]) ? points : null;
    }
}
