using Vorna.Engine.Core;

namespace Vorna.Engine.Physics3D;

/// <summary>
/// The 3D colliders of one engine and the ray casts against them. Each cast tests the colliders' world boxes first
/// and looks at the shapes (and mesh trees) only where the box is reached.
/// </summary>
public sealed class Physics3DWorld : EngineSystem
{
    private static readonly Comparison<RaycastHit3D> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<Collider> _colliders = [];

    /// <summary>The world of <paramref name="engine"/>, created and added as a system on first use.</summary>
    public static Physics3DWorld For(GameEngine engine) =>
        engine.GetSystem<Physics3DWorld>() ?? engine.AddSystem(new Physics3DWorld());

    /// <summary>Whether mesh triangles are hit from behind too (default false).</summary>
    public bool QueriesHitBackfaces { get; set; }

    /// <summary>Whether trigger colliders are hit (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>The nearest hit along <paramref name="ray"/> within <paramref name="maxDistance"/> on the given layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit3D hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics3D.AllLayers)
    {
        CheckDistance(maxDistance);
        hit = default;
        if (ray.Direction == System.Numerics.Vector3.Zero) return false;
        var best = maxDistance;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask) || !c.Raycast(ray, best, QueriesHitBackfaces, out var h) || h.Distance > best) continue;
            best = h.Distance;
            hit = h;
        }

        return hit.IsHit;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the nearest hit on each collider along the ray, nearest first.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit3D> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics3D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckDistance(maxDistance);
        results.Clear();
        if (ray.Direction == System.Numerics.Vector3.Zero) return 0;
        foreach (var c in _colliders)
        {
            if (Accepts(c, layerMask) && c.Raycast(ray, maxDistance, QueriesHitBackfaces, out var h)) results.Add(h);
        }

        results.Sort(ByDistance);
        return results.Count;
    }

    public override void Shutdown() => _colliders.Clear();

    internal void Add(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        // Bounds, matrices and a mesh edited since it was set are brought up to date as the collider arrives (while
        // its scene is switched on), not by the first ray in play.
        c.Refresh();
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        var last = _colliders.Count - 1;
        if (c.WorldIndex != last)
        {
            _colliders[c.WorldIndex] = _colliders[last];
            _colliders[c.WorldIndex].WorldIndex = c.WorldIndex;
        }

        _colliders.RemoveAt(last);
        c.World = null;
        c.WorldIndex = -1;
    }

    private bool Accepts(Collider c, int layerMask) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    private static void CheckDistance(float maxDistance)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A cast distance cannot be negative.");
    }
}
