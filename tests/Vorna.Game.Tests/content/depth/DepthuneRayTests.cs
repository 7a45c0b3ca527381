using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics3D;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Content.Depth;

/// <summary>The 3D worlds' lines: mesh trees ready before the first ray, and a line's probes making only what it keeps.</summary>
public sealed class DepthuneRayTests : ContentHarness
{
    // Corner to corner through the middle of the view, over the levels' meshes.
    private static readonly Vector3[] Across = [new(-2.6f, 1.8f, 0f), new(2.3f, -0.5f, 0f)];

    public static TheoryData<string> Levels => new()
    {
        "Scenes/Levels/Depthune/Level1",
        "Scenes/Levels/Depthune/Level2",
        "Scenes/Levels/Depthune/Level3",
        "Scenes/Levels/Depthune/Level4",
        "Scenes/Levels/Depthune/Level5",
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_mesh_tree_is_made_while_the_level_loads(string level)
    {
        OpenLevel(level);
        var colliders = GameObject.FindObjectsOfType<MeshCollider>();
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.True(c.IsReady, $"{c.GameObject.Name}'s tree waits for the first ray"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_line_over_meshes_makes_only_the_items_it_keeps(string level)
    {
        OpenLevel(level);
        var hits = new List<HitItem>(32);
        Line.CollectSegmentHits(Across, TheLine.stepLength, hits);
        Assert.Contains(hits, h => h.collidingGameObject?.GetComponent<MeshCollider>() != null);
        var kept = hits.Count;
        var itemBytes = BytesOfOneItem();

        hits.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Line.CollectSegmentHits(Across, TheLine.stepLength, hits);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(kept, hits.Count);
        // Each kept item, plus the one the walk fills while it passes over the same item, and nothing per probe.
        Assert.InRange(bytes, 0, (kept + 1) * itemBytes);
    }

    private static long BytesOfOneItem()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var item = new HitItem();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(item);
        return bytes;
    }
}
