/*
 * Gives tweens a uniform Get and Set over different targets: delegate pairs, transform vectors or
 * single coordinates, colours, opacities and named material properties. No accessor caches a
 * value, so each Get reads the target's current state and each Set writes straight through. Those
 * that change only part of a value, one axis or the alpha, read the whole, replace that part and
 * write it back. TransformAccessor additionally adjusts the end value of rotations.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tweening;

internal sealed class DelegateAccessor<T>(Func<T> getter, Action<T> setter) : TweenAccessor<T>
{
    public override T Get() => getter();

    public override void Set(T value) => setter(value);
}

/// <summary>A vector channel of a transform.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
}

/// <summary>
/// The rotate mode matters only in AdjustEnd and only for the two Euler channels; Get and Set
/// ignore it.
/// </summary>
internal sealed class TransformAccessor(Transform transform, TransformChannel channel, RotateMode mode = RotateMode.Shortest)
    : TweenAccessor<Vector3>
{
    public override Vector3 Get() => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        TransformChannel.EulerAngles => transform.EulerAngles,
        _ => transform.LocalEulerAngles,
    };

    public override void Set(Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            case TransformChannel.EulerAngles:
                transform.EulerAngles = value;
                break;
            default:
                transform.LocalEulerAngles = value;
                break;
        }
    }

    /// <summary>
    /// Moves the end of a rotation so that each axis turns by at most 180 degrees. From 350 to 10
    /// the difference of -340 becomes 20, so the end is 370: the result may lie outside 0..360 and
    /// must not be wrapped back before interpolating. Other channels and modes keep the end as
    /// given.
    /// </summary>
    public override Vector3 AdjustEnd(Vector3 start, Vector3 end)
    {
        if (mode != RotateMode.Shortest || channel is not (TransformChannel.EulerAngles or TransformChannel.LocalEulerAngles))
            return end;
        return new Vector3(start.X + ShortestTurn(end.X - start.X), start.Y + ShortestTurn(end.Y - start.Y),
            start.Z + ShortestTurn(end.Z - start.Z));
    }

    /// <summary>The same turn, brought into -180..180 degrees (exactly 180 either way is kept as given).</summary>
    internal static float ShortestTurn(float degrees)
    {
        // Returning early keeps the sign of an exact half turn, so 180 and -180 go round in
        // opposite directions.
        if (degrees >= -180f && degrees <= 180f) return degrees;
        // The remainder takes the sign of the dividend and lies strictly between -360 and 360, so
        // a single correction is enough: 270 becomes -90, -270 becomes 90, and 720 becomes 0.
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

/// <summary>One coordinate (0 x, 1 y, 2 z) of a transform vector channel.</summary>
internal sealed class TransformAxisAccessor(Transform transform, TransformChannel channel, int axis) : TweenAccessor<float>
{
    /// <summary>
    /// Used for its channel switch in Get and Set only; the mode passed here has no influence on
    /// either.
    /// </summary>
    private readonly TransformAccessor _vector = new(transform, channel, RotateMode.Beyond360);

    public override float Get()
    {
        var v = _vector.Get();
        // Any axis other than 0 or 1 is treated as z, here and in Set.
        return axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    }

    public override void Set(float value)
    {
        // The vector is read afresh on every write, so changes made to the other two coordinates
        // since the last write are kept and tweens of different axes can share a channel.
        var v = _vector.Get();
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        _vector.Set(v);
    }
}

internal sealed class ColorAccessor(IHasColor target) : TweenAccessor<Color>
{
    public override Color Get() => target.Color;

    public override void Set(Color value) => target.Color = value;
}

/// <summary>The alpha of a coloured thing, keeping its red, green and blue.</summary>
internal sealed class ColorAlphaAccessor(IHasColor target) : TweenAccessor<float>
{
    public override float Get() => target.Color.a;

    /// <summary>
    /// Starts from the current colour on every write, so a change of red, green or blue made while
    /// the alpha is tweened survives.
    /// </summary>
    public override void Set(float value) => target.Color = target.Color.WithAlpha(value);
}

internal sealed class AlphaAccessor(IHasAlpha target) : TweenAccessor<float>
{
    public override float Get() => target.Alpha;

    public override void Set(float value) => target.Alpha = value;
}

/// <summary>
/// The property is looked up by name on the material at every read and write; the same holds for
/// the colour and vector versions.
/// </summary>
internal sealed class MaterialFloatAccessor(Material material, string property) : TweenAccessor<float>
{
    public override float Get() => material.GetFloat(property);

    public override void Set(float value) => material.SetFloat(property, value);
}

internal sealed class MaterialColorAccessor(Material material, string property) : TweenAccessor<Color>
{
    public override Color Get() => material.GetColor(property);

    public override void Set(Color value) => material.SetColor(property, value);
}

internal sealed class MaterialVectorAccessor(Material material, string property) : TweenAccessor<Vector4>
{
    public override Vector4 Get() => material.GetVector(property);

    public override void Set(Vector4 value) => material.SetVector(property, value);
}
