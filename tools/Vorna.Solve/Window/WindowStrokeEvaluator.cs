using System.Globalization;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Window;

/// <summary>
/// Evaluates strokes in the real desktop window, for levels whose line reads its colours from a screen capture: each
/// stroke is written as a level-clock replay file and played in its own process. Many candidates of one level are
/// played side by side, as many at once as the runner allows.
/// </summary>
/// <remarks>
/// Each candidate gets a fresh level rather than following the previous one in the same run. After a wrong line the
/// level stands still for 0.3 s per hit marker up to the first wrong item plus 1 s, a length that depends on that
/// line's outcome, which a replay file written beforehand cannot know; so a later candidate's press would meet the
/// shapes at another time than the one it was built for (and scripts that react to the touch, and a shorter
/// countdown, change the level besides).
/// </remarks>
public sealed class WindowStrokeEvaluator(DesktopReplayRunner runner, RepositoryPaths paths) : IStrokeEvaluator, IDisposable
{
    private readonly bool _ownsRunner;

    /// <summary>On the repository holding the program, with the runner's defaults (the search creates it this way).</summary>
    public WindowStrokeEvaluator()
        : this(RepositoryPaths.Find())
    {
    }

    private WindowStrokeEvaluator(RepositoryPaths paths)
        : this(new DesktopReplayRunner(DesktopReplayRunnerOptions.For(paths)), paths) => _ownsRunner = true;

    public void Dispose()
    {
        if (_ownsRunner) runner.Dispose();
    }

    // Hit markers appear every 0.3 s per item, the outcome 1 s later; one more second for the completion to be logged.
    private const float MarkerSeconds = 0.3f;
    private const float OutcomeSeconds = 2f;

    /// <summary>True for a level scene whose line reads colours from the screen (the others can be played headless).</summary>
    public static bool Needs(string sceneFile) => LevelSceneFacts.Read(sceneFile) is { UseScreenCapture: true };

    public async Task<StrokeOutcome> EvaluateAsync(string scene, int seed, Stroke stroke, CancellationToken cancellation = default) =>
        (await EvaluateManyAsync(scene, seed, [stroke], cancellation))[0];

    /// <summary>Every stroke on a fresh start of <paramref name="scene"/>; the outcomes in the strokes' order.</summary>
    public async Task<IReadOnlyList<StrokeOutcome>> EvaluateManyAsync(string scene, int seed, IReadOnlyList<Stroke> strokes, CancellationToken cancellation = default)
    {
        if (paths.SceneName(scene) is not { } name) return [.. strokes.Select(_ => StrokeOutcome.Failed($"{scene}: the window plays only scenes of the game's assets"))];
        var facts = LevelSceneFacts.Read(paths.SceneFile(name));
        if (facts is null) return [.. strokes.Select(_ => StrokeOutcome.Failed($"{name}: no level scene at {paths.SceneFile(name)}"))];

        var folder = Path.Combine(runner.Options.WorkFolder, "vorna-strokes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return await Task.WhenAll(strokes.Select((stroke, i) => PlayAsync(name, seed, stroke, facts, Path.Combine(folder, i.ToString(CultureInfo.InvariantCulture) + ".jsonl"), cancellation)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private async Task<StrokeOutcome> PlayAsync(string scene, int seed, Stroke stroke, LevelSceneFacts facts, string file, CancellationToken cancellation)
    {
        try
        {
            StrokeFile.Write(stroke, seed, file);
        }
        catch (ArgumentException e)
        {
            return StrokeOutcome.Failed($"{scene}: {e.Message}");
        }

        var quitAfter = (StrokeFile.ReleaseFrame(stroke) * StrokeFile.FrameSeconds) + (MarkerSeconds * Math.Max(1, facts.SequenceLength)) + OutcomeSeconds;
        return await runner.RunAsync(scene, file, quitAfter, facts.Tutorial, cancellation);
    }
}
