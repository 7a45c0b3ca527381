namespace Vorna.Engine.Tweening;

/// <summary>Arithmetic a tweened value type needs; implemented by small structs so the hot loop inlines it.</summary>
internal interface ITweenMath<T>
{
    T Add(T a, T b);

    T Subtract(T a, T b);

    T Lerp(T a, T b, float t);

    T Scale(T a, float k);
}
