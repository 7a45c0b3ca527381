namespace Vorna.Engine.Tweening;

/// <summary>Reads and writes the one property a tweener animates.</summary>
internal abstract class TweenAccessor<T>
{
    public abstract T Get();

    public abstract void Set(T value);

    /// <summary>Lets a property adjust the end it is given (rotations take the short way round).</summary>
    public virtual T AdjustEnd(T start, T end) => end;
}
