using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vorna.Engine.Physics2D;

public sealed partial class Physics2DWorld
{
    /// <summary>Casts longer than this are cut to it (an infinite cast needs an end point).</summary>
    public const float MaxCastDistance = 100_000f;

    private const float PointSlack = 1e-4f;

    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly List<Collider2D> _pointBuffer = [];
    private readonly List<RaycastHit2D> _rayBuffer = [];
    private List<Collider2D> _queryColliders = [];
    private List<RaycastHit2D> _queryHits = [];
    private AVector2 _queryPoint;
    private int _queryMask;
    private int _stamp;
    private bool _rayAll;
    private RaycastHit2D _rayBest;
    private float _rayLength;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider containing <paramref name="point"/>,
    /// nearest-first as drawn (see <see cref="ISortingKey"/>). Points on a shape's boundary count as inside.
    /// </summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        EnsureQueriesSynced();
        CollectAtPoint(point, layerMask, results);
        SortByDrawing(results);
        return results.Count;
    }

    /// <summary>The nearest collider (as drawn) containing <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        OverlapPointAll(point, _pointBuffer, layerMask);
        var first = _pointBuffer.Count > 0 ? _pointBuffer[0] : null;
        _pointBuffer.Clear();
        return first;
    }

    /// <summary>
    /// The first collider along a ray. A ray that starts inside colliders hits the nearest of them (as drawn) at
    /// distance 0, so a zero-length ray is a point query. The direction need not be normalised.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.AllLayers)
    {
        RaycastAllCore(origin, direction, distance, layerMask, _rayBuffer, all: false);
        var best = _rayBuffer.Count > 0 ? _rayBuffer[0] : default;
        _rayBuffer.Clear();
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with one hit per collider along the ray, nearest first.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        RaycastAllCore(origin, direction, distance, layerMask, results, all: true);
        return results.Count;
    }

    private void RaycastAllCore(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results, bool all)
    {
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A cast distance cannot be negative.");
        results.Clear();
        EnsureQueriesSynced();
        var length = direction.Length();
        var dir = length > 0f && float.IsFinite(length) ? direction / length : Vector2.Zero;

        // Colliders around the origin come first, at distance 0.
        CollectAtPoint(origin, layerMask, _pointBuffer);
        SortByDrawing(_pointBuffer);
        foreach (var c in _pointBuffer)
        {
            results.Add(new RaycastHit2D(c, origin, -dir, 0f, origin));
            if (!all) break;
        }

        _pointBuffer.Clear();
        if ((!all && results.Count > 0) || dir == Vector2.Zero || distance == 0f) return;

        // Stamps from the point query keep colliders around the origin out of the cast.
        _rayLength = MathF.Min(distance, MaxCastDistance);
        _rayAll = all;
        _rayBest = default;
        _queryMask = layerMask;
        _queryHits = results;
        Aether.RayCast(_rayQuery, origin.ToAether(), (origin + dir * _rayLength).ToAether());
        if (!all)
        {
            if (_rayBest.IsHit) results.Add(_rayBest);
            return;
        }

        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private float RayQueryCallback(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c, stamp: false)) return -1f;
        var hit = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, point.ToNumerics());
        if (!_rayAll)
        {
            _rayBest = hit;
            return fraction;
        }

        // One hit per collider: a chain or split polygon reports several.
        for (var i = 0; i < _queryHits.Count; i++)
        {
            if (_queryHits[i].Collider != c) continue;
            if (hit.Distance < _queryHits[i].Distance) _queryHits[i] = hit;
            return 1f;
        }

        _queryHits.Add(hit);
        return 1f;
    }

    private void CollectAtPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        _stamp++;
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        _queryColliders = results;
        var box = new AABB(new AVector2(point.X - PointSlack, point.Y - PointSlack), new AVector2(point.X + PointSlack, point.Y + PointSlack));
        Aether.QueryAABB(_pointQuery, ref box);
    }

    private bool PointQueryCallback(Fixture fixture)
    {
        if (fixture.Tag is Collider2D { } c && c.QueryStamp != _stamp && fixture.TestPoint(ref _queryPoint) && Accepts(fixture, out _, stamp: true))
            _queryColliders.Add(c);
        return true;
    }

    private bool Accepts(Fixture fixture, out Collider2D collider, bool stamp)
    {
        collider = null!;
        if (fixture.Tag is not Collider2D c || c.QueryStamp == _stamp) return false;
        if ((_queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (fixture.IsSensor && !QueriesHitTriggers) return false;
        if (stamp) c.QueryStamp = _stamp;
        collider = c;
        return true;
    }

    private static void SortByDrawing(List<Collider2D> list)
    {
        if (list.Count < 2) return;
        foreach (var c in list) HitOrder.Stamp(c);
        // Insertion sort: hit lists are short, and List.Sort would allocate a comparison delegate per call.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && HitOrder.Instance.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
