/*
 * Turns static calls into work on the runner of whichever engine is current at that moment. Each
 * To overload picks a value type and its arithmetic, then goes through Add, which wraps the two
 * delegates in an accessor, and Value, which builds a ValueTweener and hands it to the runner. The
 * runner stamps the tween with the current frame and advances it only in a later one, so settings
 * chained onto the returned tween in the same frame are in place before it moves. No state is kept
 * here, so a tween built under one engine is out of reach once another becomes current.
 */
using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

/// <summary>
/// Entry points for tweens of the current engine: sequences, getter/setter tweens, and the operations on all
/// tweens or on those of a target or id. Everything forwards to <see cref="TweenRunner.For"/> of
/// <see cref="GameEngine.Current"/>, so each host (and each test) has its own tweens.
/// </summary>
public static class Tweens
{
    /// <summary>The current engine's runner.</summary>
    public static TweenRunner Runner => TweenRunner.For(GameEngine.Current);

    /// <summary>A new, empty sequence; fill it before the next frame.</summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Tweens any float through a getter and setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add<float, FloatMath>(getter, setter, endValue, duration);

    /// <summary>
    /// Building the tween does not call the getter: the start value is read when the tween starts,
    /// or earlier if From is applied to it.
    /// </summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add<Vector2, Vector2Math>(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add<Vector3, Vector3Math>(getter, setter, endValue, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Add<Vector4, Vector4Math>(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add<Color, ColorMath>(getter, setter, endValue, duration);

    /// <summary>
    /// Like the other forwarding calls, this goes through Runner, so even a query on an engine
    /// without tweens creates its runner.
    /// </summary>
    public static int PauseAll() => Runner.PauseAll();

    public static int PlayAll() => Runner.PlayAll();

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static int Play(object target) => Runner.Play(target);

    public static int Pause(object target) => Runner.Pause(target);

    public static int Restart(object target) => Runner.Restart(target);

    public static int Rewind(object target) => Runner.Rewind(target);

    public static int SmoothRewind(object target) => Runner.SmoothRewind(target);

    public static int Complete(object target) => Runner.Complete(target);

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int PlayById(object id) => Runner.PlayById(id);

    public static int PauseById(object id) => Runner.PauseById(id);

    public static int RestartById(object id) => Runner.RestartById(id);

    public static int RewindById(object id) => Runner.RewindById(id);

    public static int SmoothRewindById(object id) => Runner.SmoothRewindById(id);

    public static int CompleteById(object id) => Runner.CompleteById(id);

    public static int KillById(object id, bool complete = false) => Runner.KillById(id, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);

    /// <summary>
    /// The struct constraint on the arithmetic lets the tweener use default(TMath) without storing
    /// an instance.
    /// </summary>
    internal static Tweener<T> Value<T, TMath>(TweenAccessor<T> accessor, T endValue, float duration, object? target)
        where T : struct
        where TMath : struct, ITweenMath<T> =>
        Runner.Add(new ValueTweener<T, TMath>(accessor, endValue, duration, target));

    private static Tweener<T> Add<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        // Failing here reaches the caller before anything is listed, whereas an exception thrown
        // while a tween advances is caught by the runner, which logs it and kills the tween.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        // The target is null, so the tween belongs to no object until SetTarget names one.
        return Value<T, TMath>(new DelegateAccessor<T>(getter, setter), endValue, duration, null);
    }
}
