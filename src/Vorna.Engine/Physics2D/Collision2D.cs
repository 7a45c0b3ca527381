using Vorna.Engine.Core;

namespace Vorna.Engine.Physics2D;

/// <summary>A collision seen from one side: <see cref="Collider"/> is what was hit, <see cref="ThisCollider"/> our own.</summary>
public readonly struct Collision2D
{
    private readonly ContactPoint2D _first;
    private readonly ContactPoint2D _second;

    internal Collision2D(Collider2D thisCollider, Collider2D other, int contactCount, ContactPoint2D first, ContactPoint2D second)
    {
        ThisCollider = thisCollider;
        Collider = other;
        ContactCount = contactCount;
        _first = first;
        _second = second;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider of the object receiving the message.</summary>
    public Collider2D ThisCollider { get; }

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact points, 0 to 2 (none on exit).</summary>
    public int ContactCount { get; }

    public ContactPoint2D GetContact(int index) => index switch
    {
        0 when ContactCount > 0 => _first,
        1 when ContactCount > 1 => _second,
        _ => throw new ArgumentOutOfRangeException(nameof(index), $"The collision has {ContactCount} contact points."),
    };
}
