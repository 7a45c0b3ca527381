using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Physics3D;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

public sealed partial class Line
{
    /// <summary>Items made while the level loads, enough for a line to cross a long sequence without making any.</summary>
    internal const int SpareHitItems = 24;

    // Items of the lines already judged, filled again by the next one: the HUD is done with them by then.
    private readonly List<HitItem> _spareHits = new(SpareHitItems);

    /// <summary>The items waiting for the next line.</summary>
    internal List<HitItem> SpareHits => _spareHits;

    private void GenerateHitItems()
    {
        RecycleHitItems();
        if (levelLogic is not { useScreenCapture: true })
        {
            GetHitItemsFromLineSegmentRaycasts();
            return;
        }

        screenTexture = null;
        StartRoutine(GetHitItemsFromScreenCapture());
    }

    /// <summary>
    /// What lies at a world point: the 2D collider containing it (nearest as drawn) or else the first 3D collider on
    /// the camera ray through it. Null when there is neither.
    /// </summary>
    public static HitItem? Get2DAnd3DRaycastHit(Vector3 worldPoint) =>
        TryProbe(worldPoint, out var probe) ? new HitItem { collidingGameObject = probe.Object, hitPosition = probe.Position, color = probe.Color } : null;

    /// <summary>The probe behind <see cref="Get2DAnd3DRaycastHit"/>, as a value: the walk along a line allocates nothing.</summary>
    internal static bool TryProbe(Vector3 worldPoint, out ProbeHit probe)
    {
        var hit2D = Physics2D.Raycast(new Vector2(worldPoint.X, worldPoint.Y), Vector2.Zero, 0f);
        if (hit2D.Collider is { } collider)
        {
            var go = collider.GameObject;
            probe = new ProbeHit(go, new Vector3(hit2D.Point, 0f), go.GetComponent<SpriteRenderer>()?.Color ?? Color.Clear);
            return true;
        }

        probe = default;
        if (Camera.main is not { } cam) return false;
        var screen = cam.WorldToScreenPoint(worldPoint);
        if (!Physics3D.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit3D)) return false;
        probe = new ProbeHit(hit3D.GameObject, hit3D.Point, ExtractMaterialColor(hit3D));
        return true;
    }

    // The material of the submesh the ray hit; a face whose colour cannot be read stays (0, 0, 0, 0).
    private static Color ExtractMaterialColor(RaycastHit3D hit)
    {
        if (hit.Collider is not MeshCollider || hit.SubMeshIndex < 0) return Color.Clear;
        var renderer = hit.GameObject?.GetComponent<MeshRenderer>();
        return renderer?.MaterialFor(hit.SubMeshIndex)?.Color ?? Color.Clear;
    }

    /// <summary>Gives the last line's items back for the next line to fill.</summary>
    internal void RecycleHitItems()
    {
        _spareHits.AddRange(hitItems);
        hitItems.Clear();
    }

    private void PrepareSpareHitItems()
    {
        while (_spareHits.Count + hitItems.Count < SpareHitItems) _spareHits.Add(new HitItem());
        if (hitItems.Capacity < SpareHitItems) hitItems.Capacity = SpareHitItems;
    }

    /// <summary>Probes the line every <see cref="stepLength"/> and records each item unlike the last one recorded.</summary>
    public void GetHitItemsFromLineSegmentRaycasts()
    {
        CollectSegmentHits(DrawnPoints, stepLength, hitItems, _spareHits);
        levelLogic?.CalculateLevelResult(hitItems);
    }

    /// <summary>
    /// The probe walk along <paramref name="points"/>: nodes are skipped without forgetting the last item, so two
    /// equal items separated by space or by a node count once.
    /// </summary>
    public static void CollectSegmentHits(ReadOnlySpan<Vector3> points, float step, List<HitItem> into) => CollectSegmentHits(points, step, into, null);

    /// <summary>
    /// The probe walk, taking its items from <paramref name="spare"/> (filled back in place) before making new ones,
    /// so a line judged after the first allocates nothing.
    /// </summary>
    internal static void CollectSegmentHits(ReadOnlySpan<Vector3> points, float step, List<HitItem> into, List<HitItem>? spare)
    {
        HitItem? last = null;
        foreach (var sample in new LineSamples(points, step))
        {
            if (!TryProbe(sample, out var probe) || probe.Object?.GetComponent<Node>() != null) continue;
            if (last != null && probe.SameItemAs(last)) continue;
            var hit = HitItem.Take(spare);
            hit.collidingGameObject = probe.Object;
            hit.hitPosition = probe.Position;
            hit.color = probe.Color;
            into.Add(hit);
            last = hit;
        }
    }
}
