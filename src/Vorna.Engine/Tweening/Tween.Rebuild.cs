namespace Vorna.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// Whether <see cref="Rebuild"/> can bring this tween back as a fresh one: tweeners that read their start when
    /// they start. Sequences and shakes (whose moves are random draws made when they are built) cannot.
    /// </summary>
    public virtual bool CanRebuild => false;

    /// <summary>Set while the tween sits in its runner's list (live, or killed and not yet swept out).</summary>
    internal bool Listed { get; set; }

    /// <summary>
    /// Plays the tween again as the same tween built afresh now would, without building one: from the start of its
    /// delay, its start values read again when it starts (a from tween takes its from value again at once), with
    /// every setting and callback kept. A killed tween comes back to its runner. Like a new tween it advances from
    /// the next frame on. For objects used again instead of copied: no allocation.
    /// </summary>
    public void Rebuild()
    {
        GuardTopLevel();
        if (!CanRebuild) throw new InvalidOperationException($"A {GetType().Name} cannot be rebuilt; build a new one.");
        if (Runner is not { } runner) throw new InvalidOperationException("The tween has no runner.");
        _isActive = true;
        _isPlaying = true;
        _playPending = true;
        _isComplete = false;
        _isBackwards = false;
        _entered = false;
        _elapsed = 0d;
        _delayElapsed = 0d;
        ForgetStart();
        runner.Readmit(this);
    }

    /// <summary>Drops the start values read when the tween started, so the next start reads them again.</summary>
    private protected virtual void ForgetStart()
    {
    }
}
