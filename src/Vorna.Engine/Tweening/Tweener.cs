namespace Vorna.Engine.Tweening;

/// <summary>A tween of one property of one target, eased from a start value to an end value.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration, object? target)
    {
        SetDurationCore(duration);
        SetTargetCore(target);
    }

    public Ease Ease { get; internal set; } = EaseFunctions.Default;

    /// <summary>When set, shapes the motion instead of <see cref="Ease"/>.</summary>
    public EaseCurve? Curve { get; internal set; }

    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>The tween plays from its given value to the value the property had when it was built.</summary>
    public bool IsFrom { get; private protected set; }

    internal void SetRelativeCore(bool relative)
    {
        if (HasStarted) throw new InvalidOperationException("A tween's end value is fixed once it has started.");
        if (IsFrom && relative != IsRelative)
            throw new InvalidOperationException("Set relative before From: a from tween has already read its values.");
        IsRelative = relative;
    }

    /// <summary>Turns the tween round: its end value becomes the start, applied at once, and the current value the end.</summary>
    internal void MakeFrom(bool relative)
    {
        if (HasStarted || IsFrom) throw new InvalidOperationException("From must be set once, before the tween starts.");
        IsFrom = true;
        BecomeFrom(relative);
    }

    private protected abstract void BecomeFrom(bool relative);

    /// <summary>Writes the value for eased progress <paramref name="eased"/> in loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, int loop);

    private protected sealed override void Render(double pose, int loop, bool fireCallbacks, bool jump)
    {
        if (IsTargetDestroyed) return;
        var ratio = _duration > 0f ? (float)(pose / _duration) : 1f;
        var curve = Curve;
        var eased = curve != null && curve.Keys.Count > 0 ? curve.Evaluate(ratio) : EaseFunctions.Evaluate(Ease, ratio);
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
    }
}
