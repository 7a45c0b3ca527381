using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

/// <summary>
/// A shake or punch: the property moves through precomputed offsets around the value it had when the tween
/// started and comes back to it. Offsets are drawn at build time, so the per-frame step only interpolates.
/// </summary>
internal sealed class VibrationTweener : Tweener
{
    private readonly TweenAccessor<Vector3> _accessor;
    private readonly Vector3[] _offsets;
    private readonly bool _snapping;
    private readonly bool _drawn;
    private Vector3 _start;
    private bool _captured;

    private VibrationTweener(TweenAccessor<Vector3> accessor, Vector3[] offsets, float duration, object target, bool snapping, bool drawn)
        : base(duration, target)
    {
        _drawn = drawn;
        _accessor = accessor;
        _offsets = offsets;
        _snapping = snapping;
        Ease = Ease.Linear;
    }

    /// <summary>A punch plays the same moves again; a shake's moves were random draws, which a rebuild would skip.</summary>
    public override bool CanRebuild => !_drawn;

    /// <summary>The offsets passed through, first and last zero.</summary>
    internal ReadOnlySpan<Vector3> Offsets => _offsets;

    internal static VibrationTweener Shake(TweenAccessor<Vector3> accessor, object target, float duration, Vector3 strength,
        int vibrato, float randomness, bool snapping, bool fadeOut, EngineRandom random)
    {
        Check(duration, vibrato);
        var n = Moves(duration, vibrato);
        randomness = Math.Clamp(randomness, 0f, 180f);
        var offsets = new Vector3[n + 1];
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < n; i++)
        {
            // Each move heads roughly away from the last one; randomness widens the cone around "opposite".
            if (i > 1) angle += 180f + random.Range(-randomness, randomness);
            var rad = angle * EulerMath.Deg2Rad;
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), random.Range(-1f, 1f));
            var fade = fadeOut ? 1f - (float)i / n : 1f;
            offsets[i] = dir * strength * fade;
        }

        return new VibrationTweener(accessor, offsets, duration, target, snapping, drawn: true);
    }

    internal static VibrationTweener Punch(TweenAccessor<Vector3> accessor, object target, float duration, Vector3 punch,
        int vibrato, float elasticity, bool snapping)
    {
        Check(duration, vibrato);
        var n = Moves(duration, vibrato);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var offsets = new Vector3[n + 1];
        for (var i = 1; i < n; i++)
        {
            // Out along the punch, then swings back past the start (scaled by elasticity), dying away linearly.
            var decay = (float)(n - i) / (n - 1);
            var sign = (i & 1) == 1 ? 1f : -elasticity;
            offsets[i] = punch * (decay * sign);
        }

        return new VibrationTweener(accessor, offsets, duration, target, snapping, drawn: false);
    }

    private static int Moves(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(vibrato * duration));

    private static void Check(float duration, int vibrato)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "Vibrato is 1 or more moves per second.");
    }

    private protected override void BecomeFrom(bool relative) =>
        throw new InvalidOperationException("Shakes and punches play around the current value; From does not apply.");

    private protected override void ForgetStart() => _captured = false;

    private protected override void Enter()
    {
        if (_captured) return;
        _start = _accessor.Get();
        _captured = true;
    }

    private protected override void Apply(float eased, int loop)
    {
        var last = _offsets.Length - 1;
        var x = Math.Clamp(eased, 0f, 1f) * last;
        var i = Math.Min((int)x, last - 1);
        var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], x - i);
        var value = _start + offset;
        if (_snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        _accessor.Set(value);
    }
}
