using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

/// <summary>
/// Shakes, punches and paths of a transform. Shakes draw their randomness at build time from the engine's seeded
/// random (or from <c>seed</c> when given), so a replay or a test sees the same motion. A float strength shakes
/// position in x and y (z orders 2D drawing), rotation about z, and scale on every axis.
/// </summary>
public static class TransformEffectExtensions
{
    /// <summary>Shakes the local position around where it is and returns there.</summary>
    public static Tweener ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, int? seed = null) =>
        ShakePosition(transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut, seed);

    /// <summary>Shakes the local position with a strength per axis.</summary>
    public static Tweener ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, int? seed = null) =>
        Shake(transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut, seed);

    /// <summary>Shakes the local rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(transform, TransformChannel.LocalEulerAngles, duration, new Vector3(0f, 0f, strength), vibrato, randomness,
            false, fadeOut, seed);

    /// <summary>Shakes the local scale on every axis.</summary>
    public static Tweener ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(transform, TransformChannel.LocalScale, duration, new Vector3(strength), vibrato, randomness, false, fadeOut, seed);

    /// <summary>Punches the local position toward <paramref name="punch"/> and springs back.</summary>
    public static Tweener PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f, bool snapping = false) =>
        Punch(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity, snapping);

    /// <summary>Punches the local rotation by <paramref name="punch"/> degrees and springs back.</summary>
    public static Tweener PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalEulerAngles, punch, duration, vibrato, elasticity, false);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static Tweener PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity, false);

    /// <summary>Moves the world position from where it is through <paramref name="points"/>.</summary>
    public static Tweener MovePath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear, bool closed = false) =>
        Path(transform, TransformChannel.Position, points, duration, type, closed);

    /// <summary>Moves the local position from where it is through <paramref name="points"/>.</summary>
    public static Tweener LocalMovePath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear, bool closed = false) =>
        Path(transform, TransformChannel.LocalPosition, points, duration, type, closed);

    private static Tweener Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut, int? seed)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var random = seed is { } s ? new EngineRandom(s) : GameEngine.Current.Random;
        var tween = VibrationTweener.Shake(new TransformAccessor(transform, channel, RotateMode.Beyond360), transform, duration,
            strength, vibrato, randomness, snapping, fadeOut, random);
        return Tweens.Runner.Add(tween);
    }

    private static Tweener Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato,
        float elasticity, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = VibrationTweener.Punch(new TransformAccessor(transform, channel, RotateMode.Beyond360), transform, duration,
            punch, vibrato, elasticity, snapping);
        return Tweens.Runner.Add(tween);
    }

    private static Tweener Path(Transform transform, TransformChannel channel, IReadOnlyList<Vector3> points, float duration,
        PathType type, bool closed)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new PathTweener(new TransformAccessor(transform, channel), points, duration, transform, type, closed);
        return Tweens.Runner.Add(tween);
    }
}
