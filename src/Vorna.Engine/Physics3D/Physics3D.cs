using Vorna.Engine.Core;

namespace Vorna.Engine.Physics3D;

/// <summary>Game-facing 3D ray casts on the current engine's <see cref="Physics3DWorld"/>.</summary>
/// <example>
/// <code>
/// var ray = camera.ScreenPointToRay(screenPoint);
/// if (Physics3D.Raycast(ray, out var hit))
///     Use(hit.GameObject!, hit.SubMeshIndex);
/// </code>
/// </example>
public static class Physics3D
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private static Physics3DWorld World => Physics3DWorld.For(GameEngine.Current);

    /// <summary>Whether mesh triangles are hit from behind too (default false).</summary>
    public static bool QueriesHitBackfaces
    {
        get => World.QueriesHitBackfaces;
        set => World.QueriesHitBackfaces = value;
    }

    public static bool Raycast(Ray ray, out RaycastHit3D hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first; allocates the array (see the list overload).</summary>
    public static RaycastHit3D[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit3D>();
        World.RaycastAll(ray, list, maxDistance, layerMask);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit3D> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(ray, results, maxDistance, layerMask);
}
