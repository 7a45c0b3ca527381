/*
 * Builds tweens for a transform's position, rotation and scale by pairing a channel with an
 * accessor. Each public method only chooses the channel, the end value and, for single
 * coordinates, an axis number: 0 for x, 1 for y, 2 for z. Vector handles whole Vector3 values and
 * Axis single floats; both check the transform and pass the accessor to Tweens.Value, whose tween
 * goes back to the caller.
 */
using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation (as Euler angles) and scale; each returns the new tween.</summary>
public static class TransformTweenExtensions
{
    /// <summary>World position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> Move(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformChannel.Position, end, duration);

    /// <summary>
    /// Works on the world coordinate: under an unrotated, unscaled parent at x = 10, an end of 12
    /// means local x 2.
    /// </summary>
    public static Tweener<float> MoveX(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.Position, 0, end, duration);

    public static Tweener<float> MoveY(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.Position, 1, end, duration);

    /// <summary>
    /// Since z orders 2D drawing, this changes what is drawn in front rather than the place on
    /// screen.
    /// </summary>
    public static Tweener<float> MoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.Position, 2, end, duration);

    /// <summary>Position in the parent's space to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> LocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformChannel.LocalPosition, end, duration);

    /// <summary>
    /// Works in the parent's space: under an unrotated, unscaled parent at x = 10, an end of 12
    /// means world x 22.
    /// </summary>
    public static Tweener<float> LocalMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPosition, 0, end, duration);

    public static Tweener<float> LocalMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPosition, 1, end, duration);

    public static Tweener<float> LocalMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPosition, 2, end, duration);

    /// <summary>World rotation to Euler angles <paramref name="end"/> (degrees), the short way or the full given turn.</summary>
    public static Tweener<Vector3> RotateTo(this Transform transform, Vector3 end, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Vector(transform, TransformChannel.EulerAngles, end, duration, mode);

    /// <summary>Local rotation to Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tweener<Vector3> LocalRotateTo(this Transform transform, Vector3 end, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Vector(transform, TransformChannel.LocalEulerAngles, end, duration, mode);

    /// <summary>Local scale to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformChannel.LocalScale, end, duration);

    /// <summary>Local scale to <paramref name="end"/> on every axis.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        Vector(transform, TransformChannel.LocalScale, new Vector3(end), duration);

    /// <summary>
    /// The end is a scale factor, not a size: 1 is unscaled and 2 doubles the extent along local x.
    /// </summary>
    public static Tweener<float> ScaleX(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalScale, 0, end, duration);

    public static Tweener<float> ScaleY(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalScale, 1, end, duration);

    public static Tweener<float> ScaleZ(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalScale, 2, end, duration);

    /// <summary>
    /// Only the two rotation methods pass a mode; moves and scales keep the default.
    /// </summary>
    private static Tweener<Vector3> Vector(Transform transform, TransformChannel channel, Vector3 end, float duration,
        RotateMode mode = RotateMode.Shortest)
    {
        // An extension method can be called on a null reference, so the check belongs here, before
        // an accessor is built around it.
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Value<Vector3, Vector3Math>(new TransformAccessor(transform, channel, mode), end, duration, transform);
    }

    /// <summary>
    /// Gives a Tweener&lt;float&gt;, so two axes of one transform can run as separate tweens with
    /// different durations. The axis must match the number its caller's name implies, as nothing
    /// here checks it.
    /// </summary>
    private static Tweener<float> Axis(Transform transform, TransformChannel channel, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Value<float, FloatMath>(new TransformAxisAccessor(transform, channel, axis), end, duration, transform);
    }
}
