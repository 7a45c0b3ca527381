namespace Vorna.Engine.Tweening;

/// <summary>Fluent settings of a tween; each returns the tween it was called on. Set them in the frame the tween is built.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Shapes the motion with a standard ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.Ease = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>Shapes the motion with a curve (progress 0..1 in, eased progress out).</summary>
    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.Curve = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop; in a sequence it shifts the tween's start.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever), each loop restarting, going back and forth, or adding on.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, type);
        return tween;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.SetRelativeCore(relative);
        return tween;
    }

    /// <summary>
    /// Makes it a from tween: the property jumps at once to the tween's end value (added to the current value when
    /// <paramref name="relative"/>) and plays back to the value it has now.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tweener
    {
        tween.MakeFrom(relative);
        return tween;
    }

    /// <summary>Starts at <paramref name="start"/> (applied at once) instead of the current value, toward the tween's end value.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, TValue start) where TValue : struct
    {
        tween.SetExplicitStart(start);
        return tween;
    }

    /// <summary>An id (a string or any value) so tweens can be found, played, paused or killed together.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The object the tween counts as animating (for kill-by-target and the destroyed-target check).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Runs on game time (default) or real time.</summary>
    public static T SetClock<T>(this T tween, TweenClock clock) where T : Tween
    {
        tween.Clock = clock;
        return tween;
    }

    /// <summary>Whether the tween kills itself when it completes (default true).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>False builds the tween paused; <see cref="Tween.Play"/> starts it.</summary>
    public static T SetAutoPlay<T>(this T tween, bool autoPlay) where T : Tween
    {
        if (autoPlay) tween.Play();
        else tween.Pause();
        return tween;
    }
}
