using System.Numerics;

namespace Vorna.Engine.Physics3D;

/// <summary>A box in the object's local space, turned and scaled with it. A ray starting inside does not hit it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeVersion++;
        }
    }

    /// <summary>Edge lengths in local units (default 1 x 1 x 1), none negative.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && value.Z >= 0)) throw new ArgumentOutOfRangeException(nameof(Size), value, "A box size cannot be negative.");
            _size = value;
            ShapeVersion++;
        }
    }

    private protected override (Vector3 Min, Vector3 Max) LocalBounds() => (_center - _size / 2, _center + _size / 2);

    private protected override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, bool backfaces, out float t, out Vector3 normal, out int triangle, out int submesh)
    {
        triangle = -1;
        submesh = -1;
        normal = default;
        if (!RayBox(origin, direction, _center - _size / 2, _center + _size / 2, maxT, out t, out var axis) || axis < 0) return false;
        var n = Vector3.Zero;
        n[axis] = direction[axis] > 0 ? -1f : 1f;
        normal = n;
        return true;
    }
}
