namespace Vorna.Engine.Tweening;

/// <summary>A tweener of a value of type <typeparamref name="T"/> (float, vector or colour).</summary>
public abstract class Tweener<T> : Tweener where T : struct
{
    private protected Tweener(float duration, object? target)
        : base(duration, target)
    {
    }

    /// <summary>The value the tween starts from (read when it starts, unless it is a from tween).</summary>
    public abstract T StartValue { get; }

    /// <summary>The value the tween ends at (known once it has started, or at once for a from tween).</summary>
    public abstract T EndValue { get; }

    /// <summary>Starts the tween at <paramref name="start"/> (applied at once) instead of the property's current value.</summary>
    internal abstract void SetExplicitStart(T start);
}
