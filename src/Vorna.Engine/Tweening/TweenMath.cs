/*
 * Gives float, vector and colour values the same four operations through ITweenMath, so generic
 * code can calculate with any of them. The structs hold no state, so a default instance works like
 * any other.
 */
using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

internal readonly struct FloatMath : ITweenMath<float>
{
    public float Add(float a, float b) => a + b;

    public float Subtract(float a, float b) => a - b;

    /// <summary>
    /// The factor t is not clamped, so an ease that overshoots carries past the end: a = 2, b = 6,
    /// t = 1.1 gives 6.4.
    /// </summary>
    public float Lerp(float a, float b, float t) => a + (b - a) * t;

    public float Scale(float a, float k) => a * k;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public Vector2 Scale(Vector2 a, float k) => a * k;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public Vector3 Scale(Vector3 a, float k) => a * k;
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public Vector4 Scale(Vector4 a, float k) => a * k;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public Color Add(Color a, Color b) => a + b;

    public Color Subtract(Color a, Color b) => a - b;

    /// <summary>
    /// Uses the unclamped variant so colours follow an overshooting t as the other types do.
    /// </summary>
    public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public Color Scale(Color a, float k) => a * k;
}
