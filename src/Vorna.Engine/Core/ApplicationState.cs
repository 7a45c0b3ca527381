namespace Vorna.Engine.Core;

/// <summary>Application-wide state: frame rate wish, focus, pause, quitting.</summary>
public sealed class ApplicationState
{
    /// <summary>The frame rate the game asks of the host; -1 for the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool HasFocus { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    public bool IsQuitting { get; internal set; }

    private int _clockHolds;

    /// <summary>
    /// True while start-up work that completes on another thread (the player's record from the backend) is pending.
    /// A fixed-step host does not advance game time meanwhile, so replays and screenshots do not depend on how fast
    /// the network or the machine answers.
    /// </summary>
    public bool FixedStepClockHeld => Volatile.Read(ref _clockHolds) > 0;

    /// <summary>Holds the fixed-step clock until the returned handle is disposed (once; later disposes do nothing).</summary>
    public IDisposable HoldFixedStepClock()
    {
        Interlocked.Increment(ref _clockHolds);
        return new ClockHold(this);
    }

    private void Release() => Interlocked.Decrement(ref _clockHolds);

    /// <summary>
    /// Raised when a level becomes playable (its first frame that takes input), with a label for the log. Hosts
    /// start the level clock of recordings and replays there.
    /// </summary>
    public event Action<string>? BecamePlayable;

    /// <summary>Tells the host that the level named by <paramref name="label"/> takes input from this frame on.</summary>
    public void MarkPlayable(string label) => BecamePlayable?.Invoke(label);

    /// <summary>Raised once when the application starts quitting, after OnApplicationQuit on behaviours.</summary>
    public event Action? Quitting;

    internal void RaiseQuitting() => Quitting?.Invoke();

    private sealed class ClockHold(ApplicationState owner) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) owner.Release();
        }
    }
}
