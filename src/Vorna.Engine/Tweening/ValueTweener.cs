/*
 * Moves one value from a start to an end, both settled once and then reused by every Apply. An
 * ordinary tween settles them in Enter, from the property's value at that time; a from tween does
 * so in BecomeFrom, before it starts. An explicit start is stored early, but its end still waits
 * for Enter.
 */
namespace Vorna.Engine.Tweening;

/// <summary>Tweens one property reached through an accessor, with the value arithmetic of <typeparamref name="TMath"/>.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly TweenAccessor<T> _accessor;
    private readonly T _given;
    private T _start;
    private T _end;
    private T _change;
    private bool _captured;
    private bool _hasExplicitStart;
    private bool _fromRelative;

    public ValueTweener(TweenAccessor<T> accessor, T endValue, float duration, object? target)
        : base(duration, target)
    {
        _accessor = accessor;
        _given = endValue;
    }

    public override T StartValue => _start;

    public override T EndValue => _end;

    public override bool CanRebuild => true;

    internal override void SetExplicitStart(T start)
    {
        if (HasStarted || IsFrom) throw new InvalidOperationException("From must be set once, before the tween starts.");
        IsFrom = true;
        _hasExplicitStart = true;
        _start = start;
        _accessor.Set(start);
    }

    private protected override void BecomeFrom(bool relative)
    {
        _fromRelative = relative;
        var math = default(TMath);
        var current = _accessor.Get();
        _start = relative ? math.Add(current, _given) : _given;
        // The current value becomes the end, so it had to be read before the start is written
        // below. With current 10 and given 3, a relative from starts at 13.
        _end = _accessor.AdjustEnd(_start, current);
        _change = math.Subtract(_end, _start);
        _captured = true;
        _accessor.Set(_start);
    }

    // A from tween shows its from value again at once, as it did when it was built.
    private protected override void ForgetStart()
    {
        // Clearing this makes Enter work out the end and change again, unless BecomeFrom settles
        // them first.
        _captured = false;
        if (_hasExplicitStart) _accessor.Set(_start);
        else if (IsFrom) BecomeFrom(_fromRelative);
    }

    private protected override void Enter()
    {
        if (_captured) return;
        var math = default(TMath);
        if (!_hasExplicitStart) _start = _accessor.Get();
        _end = _accessor.AdjustEnd(_start, IsRelative ? math.Add(_start, _given) : _given);
        _change = math.Subtract(_end, _start);
        _captured = true;
    }

    private protected override void Apply(float eased, int loop)
    {
        var math = default(TMath);
        var value = math.Lerp(_start, _end, eased);
        // The loop is nonzero only for incremental loops: from 2 to 10, halfway through loop 2,
        // gives 6 + 2 * 8 = 22.
        if (loop != 0) value = math.Add(value, math.Scale(_change, loop));
        _accessor.Set(value);
    }
}
