/*
 * Tests when a mesh collider's search tree is made and that the moment does not change the
 * answers. IsReady shows whether the tree is up to date: setting the mesh or enabling the collider
 * makes it, Mesh.MarkChanged makes it stale, and the next raycast makes it again. Most tests use a
 * sphere split into two submeshes under a turned and unevenly scaled transform, and share one
 * table of rays. One test checks that table itself, so that the comparisons do not rest on misses
 * alone.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics3D;
using Vorna.Engine.Rendering;
using P3 = Vorna.Engine.Physics3D.Physics3D;

namespace Vorna.Engine.Tests.Physics3D;

/// <summary>
/// A mesh collider's search tree is made when its mesh is set or the collider arrives, not by the first ray in play,
/// and a tree made early answers every ray as one made by that first ray would.
/// </summary>
public sealed class MeshTreeTests : SceneTest
{
    /// <summary>
    /// The early and the late collider lie in the same place; a layer each lets a mask put the same
    /// ray to one of them at a time.
    /// </summary>
    private const int EarlyLayer = 1;
    private const int LateLayer = 2;

    /// <summary>
    /// The pose is fixed, so two colliders made here from equal meshes have to give equal hits. The
    /// rays of the table are aimed at this position.
    /// </summary>
    private static MeshCollider Collider(string name, Mesh mesh, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0.1f, -0.2f, 1f);
        go.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);
        go.Transform.LocalEulerAngles = new Vector3(20f, 35f, 10f);
        var collider = go.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }

    // A sphere in two halves (two submeshes), so the tree is several levels deep and hits name both parts.
    private static Mesh SplitSphere()
    {
        var sphere = MeshPrimitives.Sphere(12, 8);
        var all = sphere.GetTriangles(0);
        // Dividing by 6 before multiplying by 3 keeps the cut between triangles: 7 triangles have
        // 21 indices, 21 / 6 * 3 is 9, three whole triangles, while 21 / 2 would cut one apart.
        var half = all.Length / 6 * 3;
        var mesh = new Mesh("split sphere") { Vertices = sphere.Vertices };
        mesh.SetTriangles(all[..half], 0);
        mesh.SetTriangles(all[half..], 1);
        return mesh;
    }

    /// <summary>
    /// The first five rays hit the sphere and the last two miss it; the count of misses is checked
    /// below.
    /// </summary>
    public static TheoryData<string, Ray> Rays => new()
    {
        { "straight through the middle", new Ray(new Vector3(0.1f, -0.2f, -10f), Vector3.UnitZ) },
        { "near the rim", new Ray(new Vector3(0.7f, -0.05f, -10f), Vector3.UnitZ) },
        { "slanting", new Ray(new Vector3(-5f, 4f, -6f), Vector3.Normalize(new Vector3(5f, -4.1f, 7f))) },
        { "along an axis from the side", new Ray(new Vector3(10f, -0.25f, 1.05f), -Vector3.UnitX) },
        { "from below", new Ray(new Vector3(0.2f, -10f, 0.8f), Vector3.UnitY) },
        { "beside it", new Ray(new Vector3(4f, 4f, -10f), Vector3.UnitZ) },
        { "pointing away", new Ray(new Vector3(0f, 0f, -10f), -Vector3.UnitZ) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_tree_made_early_answers_as_one_made_by_the_first_ray(string name, Ray ray)
    {
        var early = Collider("early", SplitSphere(), EarlyLayer);
        var lateMesh = SplitSphere();
        var late = Collider("late", lateMesh, LateLayer);
        // Marked as edited, the late mesh's tree is stale, so the ray below is the one that makes it.
        lateMesh.MarkChanged();
        // Checks the starting point: without one ready and one stale tree the comparison would
        // prove nothing.
        Assert.True(early.IsReady);
        Assert.False(late.IsReady);

        var hitEarly = P3.Raycast(ray, out var a, layerMask: 1 << EarlyLayer);
        var hitLate = P3.Raycast(ray, out var b, layerMask: 1 << LateLayer);

        // Stands before the return for misses, so a ray that hits nothing also has to leave the
        // tree made.
        Assert.True(late.IsReady, name);
        Assert.Equal(hitLate, hitEarly);
        if (!hitEarly) return;
        Assert.Equal(early, a.Collider);
        Assert.Equal(late, b.Collider);
        // Compared without tolerance: both trees come from equal meshes, so even the last bit has
        // to agree.
        Assert.Equal(b.Distance, a.Distance);
        Assert.Equal(b.Point, a.Point);
        Assert.Equal(b.Normal, a.Normal);
        Assert.Equal(b.TriangleIndex, a.TriangleIndex);
        Assert.Equal(b.SubMeshIndex, a.SubMeshIndex);
    }

    [Fact]
    public void The_rays_of_the_table_reach_both_submeshes_and_miss_where_they_should()
    {
        Collider("sphere", SplitSphere());
        var submeshes = new HashSet<int>();
        var misses = 0;
        foreach (var row in Rays)
        {
            if (P3.Raycast((Ray)row[1], out var hit)) submeshes.Add(hit.SubMeshIndex);
            else misses++;
        }

        // Sorted because a hash set promises no order.
        Assert.Equal([0, 1], submeshes.Order());
        Assert.Equal(2, misses);
    }

    /// <summary>
    /// Each action gets a collider that already has its mesh, which is why the first one has
    /// nothing to do.
    /// </summary>
    public static TheoryData<string, Action<MeshCollider, Mesh>> WaysToArrive => new()
    {
        { "mesh set on an enabled collider", static (_, _) => { } },
        { "mesh edited while the collider was off, then back on", static (c, m) => { c.Enabled = false; m.MarkChanged(); c.Enabled = true; } },
        { "vertices replaced while the object was inactive, then active", static (c, m) => { c.GameObject.SetActive(false); m.Vertices = [.. m.Vertices]; c.GameObject.SetActive(true); } },
        { "mesh set again", static (c, m) => { m.MarkChanged(); c.Mesh = m; } },
    };

    [Theory]
    [MemberData(nameof(WaysToArrive))]
    public void A_collider_is_ready_before_its_first_ray(string name, Action<MeshCollider, Mesh> arrive)
    {
        var mesh = SplitSphere();
        var collider = Collider("sphere", mesh);
        arrive(collider, mesh);
        // No ray has been cast up to here, so only the arrival itself can have made the tree.
        Assert.True(collider.IsReady, name);
    }

    [Fact]
    public void A_mesh_edited_in_play_is_rebuilt_by_the_next_ray_and_seen_by_it()
    {
        var mesh = SplitSphere();
        var collider = Collider("sphere", mesh);
        var ray = new Ray(new Vector3(0.1f, -0.2f, -10f), Vector3.UnitZ);
        Assert.True(P3.Raycast(ray, out var before));

        // Doubling about the mesh's own origin brings the front surface nearer to the ray's start.
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * 2f)];
        mesh.MarkChanged();
        // The edit alone rebuilds nothing; the tree stays stale until the next ray asks for it.
        Assert.False(collider.IsReady);
        Assert.True(P3.Raycast(ray, out var after));
        Assert.True(collider.IsReady);
        Assert.True(after.Distance < before.Distance - 0.1f, $"{after.Distance} against {before.Distance}");
    }

    [Fact]
    public void Rays_on_ready_meshes_allocate_nothing()
    {
        Collider("a", SplitSphere());
        Collider("b", MeshPrimitives.Cube(submeshPerFace: true));
        var all = new List<RaycastHit3D>(4);
        // Taken into an array before measuring, because each read of Rays builds the whole table
        // anew.
        var rays = Rays.Select(row => (Ray)row[1]).ToArray();
        // One unmeasured round, so that anything allocated only on first use is out of the way
        // before counting starts.
        foreach (var ray in rays)
        {
            P3.Raycast(ray, out _);
            P3.RaycastAll(ray, all);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
        {
            foreach (var ray in rays)
            {
                P3.Raycast(ray, out _);
                P3.RaycastAll(ray, all);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
