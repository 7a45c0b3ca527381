namespace Vorna.Engine.Tweening;

/// <summary>
/// Callbacks of a tween, run on the main thread during the tween step; each call sets (replaces) that callback.
/// An exception in a callback is logged and the tween goes on.
/// </summary>
public static class TweenCallbackExtensions
{
    /// <summary>When the tween starts after its delay (again after a restart).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Whenever the tween starts or resumes playing (first frame it runs, after a pause, after a restart).</summary>
    public static T OnPlay<T>(this T tween, Action callback) where T : Tween
    {
        tween.PlayCallback = callback;
        return tween;
    }

    public static T OnPause<T>(this T tween, Action callback) where T : Tween
    {
        tween.PauseCallback = callback;
        return tween;
    }

    /// <summary>Every frame the tween moves.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>At the end of each loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>When the last loop ends.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>When the tween is killed (also when it kills itself after completing, or its target was destroyed).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>When a rewind brings the tween back to its start.</summary>
    public static T OnRewind<T>(this T tween, Action callback) where T : Tween
    {
        tween.RewindCallback = callback;
        return tween;
    }
}
