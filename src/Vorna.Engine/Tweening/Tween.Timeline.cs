/*
 * Moves a tween's play head and turns elapsed seconds into a pose. Advance takes one frame: it
 * fires a pending play callback, uses up the delay and hands the remaining time to SetElapsed, or
 * goes to StepBackwards during a smooth rewind. SetElapsed enters the tween if needed, uses Split
 * and Pose to find the loop and the place in it, and has the subclass Render that pose before the
 * update and completion callbacks run.
 */
namespace Vorna.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Called once when the tween first starts (after its delay): read start values.</summary>
    private protected abstract void Enter();

    /// <summary>
    /// Shows the tween at <paramref name="pose"/> seconds into one loop (already mirrored for yoyo) of loop
    /// <paramref name="loop"/>. <paramref name="jump"/> marks a loop wrap: the pose changes without playing through.
    /// </summary>
    private protected abstract void Render(double pose, int loop, bool fireCallbacks, bool jump);

    /// <summary>Forgets that the tween started, keeping the start values it read (a restart replays the same motion).</summary>
    private protected virtual void ExitToStart()
    {
        // Leaves the delay and the playing flags alone; the next SetElapsed calls Enter again.
        _entered = false;
        _elapsed = 0d;
        _isComplete = false;
    }

    internal bool Entered => _entered;

    internal void ResetToUnstarted() => ExitToStart();

    internal double ElapsedExact => _elapsed;

    /// <summary>Moves the play head to <paramref name="target"/> seconds after the delay and shows the result.</summary>
    internal void SetElapsed(double target, bool fireCallbacks)
    {
        var total = Total;
        if (target < 0d) target = 0d;
        // Snaps to the end within 1e-6 second, so rounding in summed frame steps cannot leave the
        // tween just short of completion.
        if (target >= total - EndTolerance) target = total;

        if (!_entered)
        {
            // Set before Enter and the start callback, so a nested SetElapsed does not enter
            // twice.
            _entered = true;
            _elapsed = 0d;
            Enter();
            if (fireCallbacks) Fire(StartCallback);
        }

        var wasComplete = _isComplete;
        var previous = _elapsed;
        Split(previous, out var fromLoop, out var fromInner);
        Split(target, out var toLoop, out var toInner);
        _elapsed = target;
        var d = (double)_duration;

        if (toLoop == fromLoop)
        {
            Render(Pose(toLoop, toInner), toLoop, fireCallbacks, jump: false);
        }
        else if (toLoop > fromLoop)
        {
            // Finishes the old loop before wrapping. With a duration of 1, going from 0.9 to 2.25
            // ends loop 0, fires two step callbacks, jumps to loop 2 and plays to 0.25; loop 1 is
            // not rendered.
            Render(Pose(fromLoop, d), fromLoop, fireCallbacks, jump: false);
            if (fireCallbacks)
            {
                for (var i = fromLoop; i < toLoop; i++) Fire(StepCompleteCallback);
            }

            Render(Pose(toLoop, 0d), toLoop, fireCallbacks: false, jump: true);
            Render(Pose(toLoop, toInner), toLoop, fireCallbacks, jump: false);
        }
        else
        {
            Render(Pose(fromLoop, 0d), fromLoop, fireCallbacks, jump: false);
            Render(Pose(toLoop, d), toLoop, fireCallbacks: false, jump: true);
            Render(Pose(toLoop, toInner), toLoop, fireCallbacks, jump: false);
        }

        var reachedEnd = target >= total;
        _isComplete = reachedEnd;
        if (fireCallbacks)
        {
            Fire(UpdateCallback);
            if (reachedEnd && !wasComplete)
            {
                // Split keeps the end time inside the last loop, so the crossing branch has not
                // counted this step.
                Fire(StepCompleteCallback);
                Fire(CompleteCallback);
            }
        }
    }

    /// <summary>Advances a top-level tween by one frame's seconds.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_playPending)
        {
            _playPending = false;
            Fire(PlayCallback);
            // The play callback may have paused or killed the tween.
            if (!_isActive || !_isPlaying) return;
        }

        if (_isBackwards)
        {
            StepBackwards(deltaSeconds);
            return;
        }

        double step = deltaSeconds;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += step;
            if (_delayElapsed < _delay - EndTolerance) return;
            // Time beyond the delay is played at once: delay 0.5, waited 0.4, frame 0.25 leaves a
            // step of 0.15.
            step = Math.Max(0d, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }

        SetElapsed(_elapsed + step, fireCallbacks: true);
        if (_isComplete && _isActive)
        {
            _isPlaying = false;
            if (AutoKill) KillCore();
        }
    }

    private void StepBackwards(float deltaSeconds)
    {
        var target = _elapsed - deltaSeconds;
        if (target > EndTolerance)
        {
            SetElapsed(target, fireCallbacks: true);
            return;
        }

        SetElapsed(0d, fireCallbacks: true);
        _isBackwards = false;
        _isPlaying = false;
        Fire(RewindCallback);
    }

    private void Split(double elapsed, out int loop, out double inner)
    {
        var d = (double)_duration;
        if (d <= 0d)
        {
            loop = 0;
            inner = 0d;
            return;
        }

        if (elapsed >= Total)
        {
            // The exact end is the last loop at full length, not a further loop at 0: duration 2,
            // 3 loops, elapsed 6 gives loop 2, inner 2.
            loop = _loops - 1;
            inner = d;
            return;
        }

        var whole = Math.Floor(elapsed / d);
        inner = elapsed - whole * d;
        if (inner >= d - EndTolerance)
        {
            whole++;
            inner = 0d;
        }

        // Caps the index so an endless tween cannot overflow the cast.
        loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
    }

    /// <summary>
    /// Odd yoyo loops run mirrored: duration 2, loop 1, inner 0.5 gives 1.5.
    /// </summary>
    private double Pose(int loop, double inner) =>
        _loopType == LoopType.Yoyo && (loop & 1) == 1 ? _duration - inner : inner;
}
