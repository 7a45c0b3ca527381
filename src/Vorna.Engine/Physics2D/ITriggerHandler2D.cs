namespace Vorna.Engine.Physics2D;

/// <summary>
/// Implemented by behaviours that react to trigger overlaps (either collider has <see cref="Collider2D.IsTrigger"/>).
/// Called on the main thread inside the fixed step, after the simulation step.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary><paramref name="other"/> started overlapping.</summary>
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Still overlapping, once per fixed step after the first.</summary>
    void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>Stopped overlapping (or left the simulation).</summary>
    void OnTriggerExit2D(Collider2D other)
    {
    }
}
