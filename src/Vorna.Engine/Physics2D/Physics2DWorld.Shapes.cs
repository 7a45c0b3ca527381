/*
 * Answers circle casts and rectangle or circle overlaps in two stages: the Aether world reports
 * fixtures whose bounds meet a box, then an exact test decides. Both kinds share one callback,
 * whose mode depends on _overlapShape: when set, each fixture is tested and its collider listed;
 * when null, fixtures are only gathered for CircleCast to sweep one by one. Mask, stamp, target
 * list and buffers are fields set before each query, so one query must finish before the next
 * begins.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vorna.Engine.Physics2D;

public sealed partial class Physics2DWorld
{
    /// <summary>
    /// Gap in world units at which a sweep counts as touching; the advance only approaches contact,
    /// so waiting for exactly zero could use up the iterations.
    /// </summary>
    private const float CastTolerance = 5e-4f;
    private const int CastIterations = 64;

    private readonly QueryReportFixtureDelegate _overlapQuery;
    /// <summary>
    /// Holds fixtures rather than colliders, because the parts of one collider can be hit at
    /// different distances.
    /// </summary>
    private readonly List<Fixture> _candidates = [];
    /// <summary>
    /// Stands in for the moving circle at any radius: Sweep measures from its centre and subtracts
    /// the real radius itself.
    /// </summary>
    private readonly CircleShape _probe = new(0.01f, 0f);
    private Shape? _overlapShape;
    private ATransform _overlapTransform;

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> along a direction and returns the first collider it touches;
    /// <see cref="RaycastHit2D.Centroid"/> is where the circle's centre is at that moment.
    /// </summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.AllLayers)
    {
        if (float.IsNaN(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius cannot be negative.");
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A cast distance cannot be negative.");
        if (radius == 0f) return Raycast(origin, direction, distance, layerMask);
        EnsureQueriesSynced();
        var length = direction.Length();
        var dir = length > 0f && float.IsFinite(length) ? direction / length : Vector2.Zero;
        // A direction of zero or non-finite length gives reach 0, which turns the cast into an
        // overlap test at the origin. The cap keeps the end point finite for an infinite distance.
        var reach = dir == Vector2.Zero ? 0f : MathF.Min(distance, MaxCastDistance);
        var end = origin + dir * reach;
        var box = new AABB(
            new AVector2(MathF.Min(origin.X, end.X) - radius, MathF.Min(origin.Y, end.Y) - radius),
            new AVector2(MathF.Max(origin.X, end.X) + radius, MathF.Max(origin.Y, end.Y) + radius));
        _candidates.Clear();
        // A new stamp stops marks left by earlier queries from hiding colliders in the callback.
        _stamp++;
        _queryMask = layerMask;
        Aether.QueryAABB(_overlapQuery, ref box);
        _overlapShape = null;

        RaycastHit2D best = default;
        var bestDistance = float.PositiveInfinity;
        foreach (var f in _candidates)
        {
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                // On equal distances the candidate met first stays, so drawing order does not
                // decide between them.
                if (!Sweep(f, child, origin, dir, radius, reach, out var t, out var point, out var normal) || t >= bestDistance) continue;
                bestDistance = t;
                best = new RaycastHit2D((Collider2D)f.Tag, point, normal, t, origin + dir * t);
            }
        }

        _candidates.Clear();
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the rectangle with corners a and b, nearest-first as drawn.</summary>
    public int OverlapAreaAll(Vector2 a, Vector2 b, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var half = (max - min) / 2;
        var centre = (min + max) / 2;
        // The minimum half-size keeps a valid polygon when the corners share an x or y. Corners
        // (3, 1) and (1, 5) give half (1, 2) around centre (2, 3).
        var shape = new PolygonShape(PolygonTools.CreateRectangle(MathF.Max(half.X, 1e-4f), MathF.Max(half.Y, 1e-4f)), 0f);
        return OverlapShape(shape, centre, half + new Vector2(0.001f), results, layerMask);
    }

    /// <summary>The nearest collider (as drawn) overlapping the rectangle with corners a and b, or null.</summary>
    public Collider2D? OverlapArea(Vector2 a, Vector2 b, int layerMask = Physics2D.AllLayers)
    {
        OverlapAreaAll(a, b, _pointBuffer, layerMask);
        var first = _pointBuffer.Count > 0 ? _pointBuffer[0] : null;
        _pointBuffer.Clear();
        return first;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping a circle, nearest-first as drawn.</summary>
    public int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // values.
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must be positive.");
        return OverlapShape(new CircleShape(radius, 0f), centre, new Vector2(radius), results, layerMask);
    }

    private int OverlapShape(Shape shape, Vector2 centre, Vector2 half, List<Collider2D> results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        EnsureQueriesSynced();
        _stamp++;
        _queryMask = layerMask;
        _queryColliders = results;
        _overlapShape = shape;
        _overlapTransform = new ATransform(centre.ToAether(), 0f);
        var box = new AABB((centre - half).ToAether(), (centre + half).ToAether());
        Aether.QueryAABB(_overlapQuery, ref box);
        // Puts the shared callback back into gathering mode, which CircleCast relies on.
        _overlapShape = null;
        SortByDrawing(results);
        return results.Count;
    }

    private bool OverlapQueryCallback(Fixture fixture)
    {
        // Returning true keeps the query going; a collider already listed through another of its
        // fixtures is skipped.
        if (fixture.Tag is not Collider2D c || c.QueryStamp == _stamp) return true;
        if (_overlapShape == null)
        {
            // Left unstamped so that the collider's other fixtures are gathered too.
            if (Accepts(fixture, out _, stamp: false)) _candidates.Add(fixture);
            return true;
        }

        fixture.Body.GetTransform(out var xf);
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (!Collision.TestOverlap(_overlapShape, 0, fixture.Shape, child, ref _overlapTransform, ref xf)) continue;
            // Stamping happens only on a real overlap, so a miss on one fixture leaves the
            // collider's others to be tested.
            if (Accepts(fixture, out _, stamp: true)) _queryColliders.Add(c);
            break;
        }

        return true;
    }

    // Conservative advancement: the circle may safely move by its gap to the shape, until the gap closes.
    private bool Sweep(Fixture f, int child, Vector2 origin, Vector2 dir, float radius, float reach, out float t, out Vector2 point, out Vector2 normal)
    {
        f.Body.GetTransform(out var xf);
        // Radii are left out of the distance call, so a circle's own radius is subtracted by hand;
        // other shapes count as their bare outline.
        var shapeRadius = f.Shape.ShapeType == ShapeType.Circle ? f.Shape.Radius : 0f;
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(_probe, 0),
            ProxyB = new DistanceProxy(f.Shape, child),
            TransformB = xf,
            UseRadii = false,
        };
        t = 0f;
        for (var i = 0; i < CastIterations; i++)
        {
            var centre = origin + dir * t;
            input.TransformA = new ATransform(centre.ToAether(), 0f);
            var cache = new SimplexCache();
            Distance.ComputeDistance(out var output, out cache, input);
            // With radius 0.5 moving along +X from 0 towards a circle of radius 1 at x = 5, the
            // gap is 5 - 1 - 0.5 = 3.5. After that advance it is 0, giving t = 3.5, normal (-1, 0)
            // and contact at x = 4.
            var gap = output.Distance - shapeRadius - radius;
            if (gap <= CastTolerance)
            {
                var towards = centre - output.PointB.ToNumerics();
                // A centre lying on the closest point gives no direction to normalise, so the
                // normal falls back to facing against the cast.
                normal = towards.LengthSquared() > 1e-12f ? Vector2.Normalize(towards) : -dir;
                point = output.PointB.ToNumerics() + normal * shapeRadius;
                if (t == 0f && gap < 0f)
                {
                    // Overlapping at the start: hit at once, facing back along the cast.
                    normal = -dir;
                    point = origin;
                }

                return true;
            }

            t += gap;
            // Contact at exactly the reach still counts; passing it, or running out of iterations,
            // is a miss.
            if (t > reach) break;
        }

        point = default;
        normal = default;
        return false;
    }
}
