namespace Vorna.Engine.Tweening;

/// <summary>Which engine time advances a tween.</summary>
public enum TweenClock
{
    /// <summary>Game time, slowed or stopped by the engine's time scale.</summary>
    Scaled,

    /// <summary>Real time, independent of the time scale (loader and popup fades).</summary>
    Unscaled,
}
