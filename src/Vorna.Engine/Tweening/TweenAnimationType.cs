/*
 * Selects the tween that TweenAnimation.Create builds, and so which end settings are read; a
 * member without a case there throws when built.
 */
namespace Vorna.Engine.Tweening;

/// <summary>What a scene-declared <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationType
{
    Move,
    MoveX,
    MoveY,
    MoveZ,
    LocalMove,
    LocalMoveX,
    LocalMoveY,
    LocalMoveZ,
    Rotate,
    LocalRotate,
    Scale,
    ScaleX,
    ScaleY,
    ScaleZ,
    Color,
    Fade,
    Path,
    LocalPath,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    PunchPosition,
    PunchRotation,
    PunchScale,
}
