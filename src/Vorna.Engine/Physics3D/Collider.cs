using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Physics3D;

/// <summary>
/// Base of the 3D colliders, which serve ray casts only (no 3D simulation). Each keeps its world bounding box
/// up to date with its object's transform so a cast only looks closely at colliders its ray can reach.
/// </summary>
public abstract class Collider : Behaviour
{
    private int _cachedVersion = -1;
    private int _cachedShapeVersion = -1;
    private Matrix4x4 _worldToLocal;
    private Matrix4x4 _normalToWorld;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    internal Physics3DWorld? World { get; set; }

    internal int WorldIndex { get; set; } = -1;

    /// <summary>Triggers are hit by casts only while <see cref="Physics3DWorld.QueriesHitTriggers"/> is on.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space axis-aligned box around the collider.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            Refresh();
            return (_boundsMin, _boundsMax);
        }
    }

    /// <summary>Bumped by subclasses when their size or mesh changes.</summary>
    private protected int ShapeVersion { get; set; }

    protected sealed override void OnEnable() => Physics3DWorld.For(GameEngine.Current).Add(this);

    protected sealed override void OnDisable() => World?.Remove(this);

    /// <summary>Local-space box around the shape; empty (min above max) when there is nothing to hit.</summary>
    private protected abstract (Vector3 Min, Vector3 Max) LocalBounds();

    /// <summary>
    /// Casts a ray in the object's local space, for colliders that do not override <see cref="Raycast"/>; t is measured
    /// in units of <paramref name="direction"/>, which is the world ray's unit direction carried into local space, so t
    /// is the world distance.
    /// </summary>
    private protected virtual bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, bool backfaces, out float t, out Vector3 normal, out int triangle, out int submesh)
    {
        t = 0f;
        normal = default;
        triangle = -1;
        submesh = -1;
        return false;
    }

    /// <summary>The nearest hit on this collider within <paramref name="maxDistance"/>.</summary>
    internal virtual bool Raycast(in Ray ray, float maxDistance, bool backfaces, out RaycastHit3D hit)
    {
        hit = default;
        Refresh();
        if (!RayHitsBox(ray.Origin, ray.Direction, _boundsMin, _boundsMax, maxDistance)) return false;
        var o = Vector3.Transform(ray.Origin, _worldToLocal);
        var d = Vector3.TransformNormal(ray.Direction, _worldToLocal);
        if (!RaycastLocal(o, d, maxDistance, backfaces, out var t, out var n, out var tri, out var sub)) return false;
        var normal = Vector3.TransformNormal(n, _normalToWorld);
        normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : -ray.Direction;
        hit = new RaycastHit3D(this, ray.GetPoint(t), normal, t, tri, sub);
        return true;
    }

    internal void Refresh()
    {
        var version = Transform.Version;
        if (version == _cachedVersion && ShapeVersion == _cachedShapeVersion && !ShapeNeedsRefresh()) return;
        _cachedVersion = version;
        _cachedShapeVersion = ShapeVersion;
        var toWorld = Transform.LocalToWorldMatrix;
        _worldToLocal = Matrix4x4.Invert(toWorld, out var inv) ? inv : Matrix4x4.Identity;
        _normalToWorld = Matrix4x4.Transpose(_worldToLocal);
        var (min, max) = LocalBounds();
        if (min.X > max.X)
        {
            _boundsMin = new Vector3(float.PositiveInfinity);
            _boundsMax = new Vector3(float.NegativeInfinity);
            return;
        }

        _boundsMin = new Vector3(float.PositiveInfinity);
        _boundsMax = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var w = Vector3.Transform(corner, toWorld);
            _boundsMin = Vector3.Min(_boundsMin, w);
            _boundsMax = Vector3.Max(_boundsMax, w);
        }
    }

    /// <summary>Lets a collider notice changes it cannot see through setters (a mesh edited in place).</summary>
    private protected virtual bool ShapeNeedsRefresh() => false;

    /// <summary>Slab test of a ray against a box, within [0, maxT]; works with zero direction components.</summary>
    internal static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT) =>
        RayBox(o, d, min, max, maxT, out _, out _);

    internal static bool RayBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT, out float tEnter, out int enterAxis)
    {
        tEnter = 0f;
        enterAxis = -1;
        var tExit = maxT;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            if (da == 0f)
            {
                if (oa < min[axis] || oa > max[axis]) return false;
                continue;
            }

            var inv = 1f / da;
            var t1 = (min[axis] - oa) * inv;
            var t2 = (max[axis] - oa) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
            }

            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }

        return true;
    }
}
