using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// Game-facing 2D physics: queries, gravity, layer collisions, sleep and wake, on the current engine's
/// <see cref="Physics2DWorld"/>. Query results list colliders nearest-first as drawn (see <see cref="ISortingKey"/>).
/// </summary>
/// <example>
/// <code>
/// var hits = new List&lt;Collider2D&gt;();
/// Physics2D.OverlapPointAll(new Vector2(1, 2), hits);
/// var top = Physics2D.OverlapPoint(new Vector2(1, 2));
/// var hit = Physics2D.Raycast(origin, Vector2.UnitX, 5f);
/// if (hit) Use(hit.Collider!.GameObject);
/// </code>
/// </example>
public static class Physics2D
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private static Physics2DWorld World => Physics2DWorld.For(GameEngine.Current);

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>Every collider containing the point, nearest-first; allocates the array (see the list overload).</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        World.OverlapPointAll(point, list, layerMask);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapPointAll(point, results, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = AllLayers) =>
        World.RaycastAll(origin, direction, distance, results, layerMask);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.CircleCast(origin, radius, direction, distance, layerMask);

    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers) => World.OverlapArea(pointA, pointB, layerMask);

    public static int OverlapAreaAll(Vector2 pointA, Vector2 pointB, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapAreaAll(pointA, pointB, results, layerMask);

    public static int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapCircleAll(centre, radius, results, layerMask);

    /// <summary>Puts the bodies of <paramref name="scene"/> (all scenes when null) to sleep, keeping their motion.</summary>
    public static void SleepAll(Scene? scene = null) => World.SleepAll(scene);

    /// <summary>Wakes the bodies of <paramref name="scene"/> (all scenes when null); they resume their motion.</summary>
    public static void WakeAll(Scene? scene = null) => World.WakeAll(scene);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Layers.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.Layers.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Moves bodies and colliders to their objects' current places before a query in the same frame.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
