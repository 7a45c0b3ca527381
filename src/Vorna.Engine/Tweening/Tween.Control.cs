namespace Vorna.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Plays a paused or rewinding tween forward from where it is. Nothing for a completed or killed tween.</summary>
    public void Play()
    {
        GuardTopLevel();
        if (!_isActive || (_isComplete && !_isBackwards)) return;
        var wasPlaying = _isPlaying && !_isBackwards;
        _isBackwards = false;
        _isPlaying = true;
        if (!wasPlaying) _playPending = true;
    }

    /// <summary>Stops advancing the tween where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        GuardTopLevel();
        if (!_isActive || !_isPlaying) return;
        _isPlaying = false;
        _playPending = false;
        Fire(PauseCallback);
    }

    /// <summary>Jumps back to the start (with the delay when <paramref name="includeDelay"/>) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        GuardTopLevel();
        if (!_isActive) return;
        RewindCore(includeDelay);
        _isPlaying = true;
        _playPending = true;
    }

    /// <summary>Jumps back to the start and pauses there.</summary>
    public void Rewind(bool includeDelay = true)
    {
        GuardTopLevel();
        if (!_isActive) return;
        var moved = _entered;
        RewindCore(includeDelay);
        _isPlaying = false;
        _playPending = false;
        if (moved) Fire(RewindCallback);
    }

    /// <summary>
    /// Plays back to the start at normal speed, then pauses there. Elapsed loops are dropped: the way back is at
    /// most one loop long (incremental loops lose their accumulated change at once).
    /// </summary>
    public void SmoothRewind()
    {
        GuardTopLevel();
        if (!_isActive || !_entered) return;
        var d = (double)_duration;
        if (d > 0d && _elapsed > d)
        {
            Split(_elapsed, out var loop, out var inner);
            var pose = Pose(loop, inner);
            if (_loopType == LoopType.Incremental) SetElapsed(inner, fireCallbacks: false);
            else _elapsed = pose;
        }

        _isComplete = false;
        _isBackwards = true;
        if (!_isPlaying) _playPending = true;
        _isPlaying = true;
    }

    /// <summary>Shows the tween at <paramref name="seconds"/> after its delay (across loops) without firing callbacks.</summary>
    public void GoTo(float seconds, bool andPlay = false)
    {
        GuardTopLevel();
        if (!_isActive) return;
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "The time is not a number.");
        _delayElapsed = _delay;
        _isBackwards = false;
        SetElapsed(seconds, fireCallbacks: false);
        if (_isComplete)
        {
            _isPlaying = false;
            if (AutoKill) KillCore();
            return;
        }

        if (andPlay && !_isPlaying) _playPending = true;
        _isPlaying = andPlay;
    }

    /// <summary>Jumps to the end and fires the completion callbacks. Nothing for a tween that loops for ever.</summary>
    public void Complete()
    {
        GuardTopLevel();
        if (!_isActive || IsInfinite || _isComplete) return;
        _delayElapsed = _delay;
        _isBackwards = false;
        SetElapsed(Total, fireCallbacks: true);
        _isPlaying = false;
        if (AutoKill) KillCore();
    }

    /// <summary>Stops the tween for good (jumping to its end first when <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        GuardTopLevel();
        if (!_isActive) return;
        if (complete && !IsInfinite && !_isComplete)
        {
            _delayElapsed = _delay;
            SetElapsed(Total, fireCallbacks: true);
        }

        KillCore();
    }

    internal void KillCore()
    {
        if (!_isActive) return;
        _isActive = false;
        _isPlaying = false;
        Fire(KillCallback);
    }

    private void RewindCore(bool includeDelay)
    {
        if (_entered)
        {
            SetElapsed(0d, fireCallbacks: false);
            ExitToStart();
        }

        _isBackwards = false;
        _isComplete = false;
        _delayElapsed = includeDelay ? 0d : _delay;
    }
}
