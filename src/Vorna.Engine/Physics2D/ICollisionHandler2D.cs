namespace Vorna.Engine.Physics2D;

/// <summary>
/// Implemented by behaviours that react to 2D collisions of the colliders on their object (or on the children of their
/// rigid body). Called on the main thread inside the fixed step, after the simulation step; implement only what you need.
/// </summary>
public interface ICollisionHandler2D
{
    /// <summary>The collider started touching another non-trigger collider.</summary>
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>Still touching, once per fixed step after the first.</summary>
    void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>Stopped touching (or one of the two colliders left the simulation).</summary>
    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
