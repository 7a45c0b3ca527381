/*
 * The constructors sort the keys once, and Evaluate then scans them for the first key at or after
 * t and blends from the key before it.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>An immutable colour ramp over 0..1: colour keys at times, linear in between, held beyond the ends.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(Color color)
        : this((0f, color))
    {
    }

    public ColorGradient(Color start, Color end)
        : this((0f, start), (1f, end))
    {
    }

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        // Evaluate's scan relies on ascending times; the sort is stable, so keys sharing a time
        // keep the order given.
        _keys = [.. keys.OrderBy(k => k.Time)];
        IsConstant = _keys.All(k => k.Color.ApproximatelyEquals(_keys[0].Color));
    }

    public static ColorGradient White { get; } = new(Color.White);

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    /// <summary>True when every key has the same colour.</summary>
    public bool IsConstant { get; }

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].Time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                // Earlier checks leave t above t0, so the weight stays within 0..1 without
                // clamping: keys at 0.2 and 0.6 with t = 0.3 give 0.25.
                return Color.LerpUnclamped(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }

        return _keys[^1].Color;
    }
}
