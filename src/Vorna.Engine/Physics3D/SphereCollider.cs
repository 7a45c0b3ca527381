using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Physics3D;

/// <summary>A sphere; its radius grows with the largest of the object's scale axes, so it stays round.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeVersion++;
        }
    }

    /// <summary>Radius in local units (default 0.5), 0 or more.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(Radius), value, "A radius cannot be negative.");
            _radius = value;
            ShapeVersion++;
        }
    }

    private float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return _radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    private protected override (Vector3 Min, Vector3 Max) LocalBounds()
    {
        // The bounds must hold the round world sphere even when the object is squashed.
        var s = Transform.LossyScale;
        var r = WorldRadius;
        var local = new Vector3(r / Safe(s.X), r / Safe(s.Y), r / Safe(s.Z));
        return (_center - local, _center + local);
    }

    internal override bool Raycast(in Ray ray, float maxDistance, bool backfaces, out RaycastHit3D hit)
    {
        hit = default;
        var c = Transform.TransformPoint(_center);
        var r = WorldRadius;
        var m = ray.Origin - c;
        var b = Vector3.Dot(m, ray.Direction);
        var cc = Vector3.Dot(m, m) - r * r;
        // Starting inside (or on) the sphere is no hit, as for every collider.
        if (cc <= 0f || b > 0f) return false;
        var disc = b * b - cc;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        var p = ray.GetPoint(t);
        hit = new RaycastHit3D(this, p, r > 0 ? (p - c) / r : -ray.Direction, t, -1, -1);
        return true;
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-12f ? 1e-12f : MathF.Abs(v);
}
