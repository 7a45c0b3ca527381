namespace Vorna.Engine.Physics2D;

/// <summary>How <see cref="Rigidbody2D.AddForce(System.Numerics.Vector2, ForceMode2D)"/> applies its amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next fixed step (newtons): the velocity changes by force / mass × step.</summary>
    Force,

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass at once.</summary>
    Impulse,
}
