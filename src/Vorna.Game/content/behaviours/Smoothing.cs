using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// The one approach step of every mover and turner: each frame covers clamp(Δt × rate, 0, 1) of what is left, so a
/// rate of 0 freezes and a rate at or above the frame rate arrives at once.
/// </summary>
public static class Smoothing
{
    public static float Fraction(float rate) => Math.Clamp(Time.deltaTime * rate, 0f, 1f);

    public static Vector2 Toward(Vector2 from, Vector2 to, float rate) => from + (to - from) * Fraction(rate);

    public static Vector3 Toward(Vector3 from, Vector3 to, float rate) => from + (to - from) * Fraction(rate);

    /// <summary>The difference <paramref name="to"/> − <paramref name="from"/> wrapped into −180…180 degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>An angle moved toward another along the shorter arc by the fraction <paramref name="t"/>, clamped to 0…1.</summary>
    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Math.Clamp(t, 0f, 1f);
}
