using System.Numerics;

namespace Vorna.Game.Content.Karelia;

/// <summary>The scale of a shape that grows with the line's length: 0.15 per unit, bounded.</summary>
public static class LineScale
{
    public const float PerUnit = 0.15f;

    /// <summary>
    /// Largest scale reached: a straight line corner to corner of the view is about 11.5 units (1.7); lines bent
    /// at nodes can be far longer, and without a bound the shape would cover the level.
    /// </summary>
    public const float Max = 1.8f;

    public static Vector3 For(float length)
    {
        var s = Math.Clamp(PerUnit * length, 0f, Max);
        return new Vector3(s, s, 1f);
    }
}
