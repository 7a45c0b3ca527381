using Vorna.Engine.Input.Recording;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// Plays a stroke in a level running headless (see <see cref="HeadlessLevel"/>) and reads the outcome the level
/// reports. Levels whose line reads colours from a screen capture see no picture here (every pixel reads white), so
/// their outcome needs the window.
/// </summary>
public sealed class HeadlessStrokeEvaluator : IStrokeEvaluator
{
    // Hit markers take 0.3 s each (up to the longest sequence) and the decision one second more.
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

        // A tutorial level hands a match to its tutorial panel instead of completing: there the match is the win.
        var completed = watch.Completed || (watch.Matched && level.Logic is { tutorialMode: true });
        return watch.Judged ? new StrokeOutcome(completed, watch.Matched, watch.Gave) : StrokeOutcome.Failed("the level judged no line");
    }
}
