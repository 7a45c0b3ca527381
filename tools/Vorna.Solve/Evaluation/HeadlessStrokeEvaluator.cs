using Vorna.Engine.Input.Recording;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// Plays a stroke in a level running headless (see <see cref="HeadlessLevel"/>) and reads the outcome the level
/// reports. Levels whose line reads colours from a screen capture are judged on the frame <see cref="SoftwareCapture"/>
/// paints: a prediction of what the window shows, which the window still confirms; a frame it cannot paint fails the
/// play instead.
/// </summary>
public sealed class HeadlessStrokeEvaluator : IStrokeEvaluator
{
    // Hit markers take 0.3 s each (up to the longest sequence) and the decision one second more.
    /// <summary>Begins the failure of a play whose screen capture could not be painted like the window's.</summary>
    public const string CannotPaint = "the headless capture cannot paint";

    private const int DecisionFrames = (int)((0.3f * 12 + 1.5f) * 60);

    /// <summary>Full simulations run so far.</summary>
    public int Evaluations { get; private set; }

    public Task<StrokeOutcome> EvaluateAsync(string scene, int seed, Stroke stroke, CancellationToken cancellation = default)
    {
        if (LevelScene.Resolve(scene) is not { } level) return Task.FromResult(StrokeOutcome.Failed($"no level scene '{scene}'"));
        return Task.FromResult(Evaluate(level, StrokeFile.ToRecord(stroke, seed), cancellation));
    }

    /// <summary>Plays a level-clock record (one stroke) from the level's start.</summary>
    public StrokeOutcome Evaluate(LevelScene scene, InputRecord record, CancellationToken cancellation = default)
    {
        Evaluations++;
        if (record.Clock != RecordClock.Level) return StrokeOutcome.Failed("the record is not on the level clock");
        var watch = new LevelOutcomeWatch(scene.Name);
        using var level = HeadlessLevel.Open(scene, record.Seed ?? 1, watch.Read);
        if (level == null) return StrokeOutcome.Failed($"{scene.Name} did not load or never became playable");
        var pressed = false;
        if (level.Line != null) level.Line.OnTouch += down => pressed |= down;
        level.Replay(record);
        var release = record.LastFrame;
        while (level.LevelFrame <= release + DecisionFrames)
        {
            cancellation.ThrowIfCancellationRequested();
            level.Step();
            if (watch.Finished || (watch.Matched && level.Logic is { tutorialMode: true })) break;
            if (level.LevelFrame == release + 3 && !watch.Judged)
            {
                if (!pressed) return StrokeOutcome.Failed("the press was outside the drawable area");
                if (level.Logic is { useScreenCapture: false }) return StrokeOutcome.Failed("line too short");
            }
        }

        if (level.Capture.Unmodelled is { } unmodelled) return StrokeOutcome.Failed($"{scene.Name}: {CannotPaint} {unmodelled}");

        // A tutorial level hands a match to its tutorial panel instead of completing: there the match is the win.
        var completed = watch.Completed || (watch.Matched && level.Logic is { tutorialMode: true });
        return watch.Judged ? new StrokeOutcome(completed, watch.Matched, watch.Gave) : StrokeOutcome.Failed("the level judged no line");
    }
}
