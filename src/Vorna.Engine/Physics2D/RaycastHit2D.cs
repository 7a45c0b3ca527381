using System.Numerics;

namespace Vorna.Engine.Physics2D;

/// <summary>Result of a 2D ray or circle cast; converts to false when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, Vector2 Centroid)
{
    /// <summary>Whether something was hit.</summary>
    public bool IsHit => Collider != null;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.IsHit;
}
