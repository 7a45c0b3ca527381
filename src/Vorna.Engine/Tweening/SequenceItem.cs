namespace Vorna.Engine.Tweening;

/// <summary>One entry of a sequence: a tween or a callback placed at a time.</summary>
internal sealed class SequenceItem(double placedAt, Tween? tween, Action? callback)
{
    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>Where the item begins to act: its place plus the tween's own delay.</summary>
    public double Start { get; } = placedAt + (tween?.Delay ?? 0f);

    /// <summary>A callback's "already fired on this pass" flag.</summary>
    public bool Passed { get; set; }
}
