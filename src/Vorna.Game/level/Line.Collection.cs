using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Physics3D;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

public sealed partial class Line
{
    private void GenerateHitItems()
    {
        hitItems.Clear();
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
    public static HitItem? Get2DAnd3DRaycastHit(Vector3 worldPoint)
    {
        HitItem? fresh = null;
        return ProbeAt(worldPoint, ref fresh);
    }

    // As Get2DAnd3DRaycastHit, but a 3D hit is written into spare (made when null): a walk over many samples of the
    // same mesh then makes one item per item it keeps, not one per sample.
    private static HitItem? ProbeAt(Vector3 worldPoint, ref HitItem? spare)
    {
        var hit2D = Physics2D.Raycast(new Vector2(worldPoint.X, worldPoint.Y), Vector2.Zero, 0f);
        if (hit2D.Collider is { } collider)
        {
            var go = collider.GameObject;
            return new HitItem
            {
                collidingGameObject = go,
                hitPosition = new Vector3(hit2D.Point, 0f),
                color = go.GetComponent<SpriteRenderer>()?.Color ?? Color.Clear,
            };
        }

        if (Camera.main is not { } cam) return null;
        var screen = cam.WorldToScreenPoint(worldPoint);
        if (!Physics3D.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit3D)) return null;
        spare ??= new HitItem();
        spare.collidingGameObject = hit3D.GameObject;
        spare.hitPosition = hit3D.Point;
        spare.color = ExtractMaterialColor(hit3D);
        return spare;
    }

    // The material of the submesh the ray hit; a face whose colour cannot be read stays (0, 0, 0, 0).
    private static Color ExtractMaterialColor(RaycastHit3D hit)
    {
        if (hit.Collider is not MeshCollider || hit.SubMeshIndex < 0) return Color.Clear;
        var renderer = hit.GameObject?.GetComponent<MeshRenderer>();
        return renderer?.MaterialFor(hit.SubMeshIndex)?.Color ?? Color.Clear;
    }

    /// <summary>Probes the line every <see cref="stepLength"/> and records each item unlike the last one recorded.</summary>
    public void GetHitItemsFromLineSegmentRaycasts()
    {
        CollectSegmentHits(DrawnPoints, stepLength, hitItems);
        levelLogic?.CalculateLevelResult(hitItems);
    }

    /// <summary>
    /// The probe walk along <paramref name="points"/>: nodes are skipped without forgetting the last item, so two
    /// equal items separated by space or by a node count once.
    /// </summary>
    public static void CollectSegmentHits(ReadOnlySpan<Vector3> points, float step, List<HitItem> into)
    {
        HitItem? last = null;
        HitItem? spare = null;
        foreach (var sample in new LineSamples(points, step))
        {
            var hit = ProbeAt(sample, ref spare);
            if (hit == null || hit.collidingGameObject?.GetComponent<Node>() != null) continue;
            if (hit.Equals(last)) continue;
            into.Add(hit);
            last = hit;
            if (ReferenceEquals(hit, spare)) spare = null;
        }
    }
}
