using Vorna.Engine.Input.Recording;

namespace Vorna.Engine.Raylib.Hosting;

public sealed partial class RaylibHost
{
    // A level-clock run that never reaches a playable level still ends, this long after its set quit time.
    private const float NeverPlayableGraceSeconds = 60f;
    private int? _levelOriginFrame;
    private double _levelOriginWallSeconds;

    /// <summary>The clock of this run's replay or recording; screenshots and the quit time count on it too.</summary>
    public RecordClock RunClock =>
        options.Replay?.Clock ?? (options.RecordPath != null ? options.RecordClock : RecordClock.Process);

    private void WatchLevelClock() => engine.Application.BecamePlayable += OnBecamePlayable;

    private void OnBecamePlayable(string label)
    {
        engine.Log.Info($"{label}: playable from frame {_frame}");
        if (_levelOriginFrame != null) return;
        _levelOriginFrame = _frame;
        _levelOriginWallSeconds = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>This frame's number on the run clock; 0 before a level-clock run's level is playable.</summary>
    private int FrameOnRunClock() =>
        RunClock == RecordClock.Process ? _frame : _levelOriginFrame is { } origin ? _frame - origin : 0;

    /// <summary>Seconds on the run clock, or null while a level-clock run waits for its level.</summary>
    private float? SecondsOnRunClock()
    {
        if (RunClock == RecordClock.Process) return FixedStep ? _frame * FixedFrameSeconds : (float)_clock.Elapsed.TotalSeconds;
        if (_levelOriginFrame is not { } origin) return null;
        return FixedStep ? (_frame - origin) * FixedFrameSeconds : (float)(_clock.Elapsed.TotalSeconds - _levelOriginWallSeconds);
    }

    private bool GaveUpWaitingForLevel()
    {
        if (_levelOriginFrame != null || options.QuitAfterSeconds is not { } quitAfter) return false;
        var processSeconds = FixedStep ? _frame * FixedFrameSeconds : (float)_clock.Elapsed.TotalSeconds;
        if (processSeconds < quitAfter + NeverPlayableGraceSeconds) return false;
        engine.Log.Error($"No level became playable in {processSeconds:0.#} s; the level-clock run stops.");
        return true;
    }
}
