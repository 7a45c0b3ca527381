/*
 * Turns the scene-set fields of a TweenAnimation into a tween. Create picks the builder by Type,
 * with Fade and CheckedPath settling the cases that need a lookup or a check first. BuildTween
 * calls Create and then applies ease, delay, loops, clock and the other settings to the result.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

public sealed partial class TweenAnimation
{
    private Tween Create()
    {
        // The settings are read now, so a later change to Duration or an end value shows only in
        // the next tween built.
        var t = TargetTransform;
        var d = Duration;
        switch (Type)
        {
            case TweenAnimationType.Move: return t.Move(EndVector, d);
            case TweenAnimationType.MoveX: return t.MoveX(EndFloat, d);
            case TweenAnimationType.MoveY: return t.MoveY(EndFloat, d);
            case TweenAnimationType.MoveZ: return t.MoveZ(EndFloat, d);
            case TweenAnimationType.LocalMove: return t.LocalMove(EndVector, d);
            case TweenAnimationType.LocalMoveX: return t.LocalMoveX(EndFloat, d);
            case TweenAnimationType.LocalMoveY: return t.LocalMoveY(EndFloat, d);
            case TweenAnimationType.LocalMoveZ: return t.LocalMoveZ(EndFloat, d);
            case TweenAnimationType.Rotate: return t.RotateTo(EndVector, d, RotateMode);
            case TweenAnimationType.LocalRotate: return t.LocalRotateTo(EndVector, d, RotateMode);
            case TweenAnimationType.Scale: return t.ScaleTo(EndVector, d);
            case TweenAnimationType.ScaleX: return t.ScaleX(EndFloat, d);
            case TweenAnimationType.ScaleY: return t.ScaleY(EndFloat, d);
            case TweenAnimationType.ScaleZ: return t.ScaleZ(EndFloat, d);
            case TweenAnimationType.Color: return ColorTarget.ColorTo(EndColor, d);
            case TweenAnimationType.Fade: return Fade(d);
            case TweenAnimationType.Path: return t.MovePath(CheckedPath(), d, PathType, ClosedPath);
            case TweenAnimationType.LocalPath: return t.LocalMovePath(CheckedPath(), d, PathType, ClosedPath);
            case TweenAnimationType.ShakePosition: return t.ShakePosition(d, Strength, Vibrato, Randomness, false, FadeOut);
            case TweenAnimationType.ShakeRotation: return t.ShakeRotation(d, Strength, Vibrato, Randomness, FadeOut);
            case TweenAnimationType.ShakeScale: return t.ShakeScale(d, Strength, Vibrato, Randomness, FadeOut);
            case TweenAnimationType.PunchPosition: return t.PunchPosition(EndVector, d, Vibrato, Elasticity);
            case TweenAnimationType.PunchRotation: return t.PunchRotation(EndVector, d, Vibrato, Elasticity);
            case TweenAnimationType.PunchScale: return t.PunchScale(EndVector, d, Vibrato, Elasticity);
            default:
                // Reached when Type holds a number that no case covers, since an enum can carry
                // undeclared values.
                throw new InvalidOperationException($"TweenAnimation on '{Name}': unknown type {Type}.");
        }
    }

    private Tween Fade(float duration)
    {
        var host = Target?.GameObject ?? GameObject;
        // A Target that has alpha itself wins. One that only has colour skips the search, so the
        // fade stays on that component instead of moving to a sibling with alpha. With any other
        // Target, or none, the host object is searched.
        var alpha = Target as IHasAlpha ?? (Target is IHasColor ? null : host.GetComponent<IHasAlpha>());
        if (alpha != null) return alpha.FadeTo(EndFloat, duration);
        // ColorTarget throws when it finds no coloured component either.
        return ColorTarget.FadeTo(EndFloat, duration);
    }

    /// <summary>
    /// Null and empty lists both throw here, before a path tween is built; otherwise the Path list
    /// itself is returned, not a copy.
    /// </summary>
    private List<System.Numerics.Vector3> CheckedPath() =>
        Path is { Count: > 0 }
            ? Path
            : throw new InvalidOperationException($"TweenAnimation on '{Name}': a path tween needs at least one point.");
}
