/*
 * Tests 3D raycasts against mesh, box and sphere colliders: which triangle and submesh is hit, the
 * distance, point and normal, what counts as a miss, and the order of several hits. Rays are cast
 * directly after objects are placed, moved or edited, with no physics step between, so the queries
 * have to see the current state. Most rays start at z -10 and run along +Z like those of an
 * orthographic camera, which makes the expected distances easy to work out. AssertPointOnTriangle
 * checks a mesh hit independently, from the mesh's own vertices.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics3D;
using Vorna.Engine.Rendering;
using P3 = Vorna.Engine.Physics3D.Physics3D;

namespace Vorna.Engine.Tests.Physics3D;

public sealed class RaycastTests : SceneTest
{
    /// <summary>
    /// Ten units in front of the origin: a unit cube there has its front face at z -0.5, so a
    /// straight ray meets it at distance 9.5.
    /// </summary>
    private static readonly Vector3 Camera = new(0, 0, -10);


    // An orthographic camera's ray through (x, y): parallel to the view direction.
    private static Ray FromCamera(float x, float y) => new(new Vector3(x, y, Camera.Z), Vector3.UnitZ);

    /// <summary>
    /// One submesh per face, so the submesh index of a hit tells which face was met.
    /// </summary>
    private static MeshCollider Cube(Vector3 scale, float zDegrees)
    {
        var go = new GameObject("cube");
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, zDegrees);
        var c = go.AddComponent<MeshCollider>();
        c.Mesh = MeshPrimitives.Cube(submeshPerFace: true);
        return c;
    }

    // Cube faces are submeshes +X, -X, +Y, -Y, +Z, -Z, two triangles each. Stretched 2 along local x and turned a quarter
    // about z, the cube spans x -0.5..0.5 and y -1..1: the camera sees local -Z, a ray from +x meets local -Y.
    [Theory]
    [InlineData(0.3f, 0.2f, -10f, 0f, 0f, 1f, 5, 10, 0f, 0f, -1f, 9.5f)]
    [InlineData(-0.3f, 0.2f, -10f, 0f, 0f, 1f, 5, 11, 0f, 0f, -1f, 9.5f)]
    [InlineData(10f, 0.5f, 0f, -1f, 0f, 0f, 3, -1, 1f, 0f, 0f, 9.5f)]
    [InlineData(0.2f, 10f, 0f, 0f, -1f, 0f, 0, -1, 0f, 1f, 0f, 9f)]
    public void Ray_hits_the_right_triangle_and_submesh_of_a_turned_stretched_cube(
        float ox, float oy, float oz, float dx, float dy, float dz, int submesh, int triangle, float nx, float ny, float nz, float distance)
    {
        // The quarter turn takes local +X to world +Y. The ray coming down from y 10 therefore
        // meets submesh 0 at y 1, the stretched half length, after 9 units.
        var cube = Cube(new Vector3(2, 1, 1), 90f);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.True(P3.Raycast(ray, out var hit));
        Assert.Equal(cube, hit.Collider);
        Assert.Equal(cube.GameObject, hit.GameObject);
        Assert.Equal(submesh, hit.SubMeshIndex);
        // A triangle of -1 in a row means that either triangle of the face will do.
        if (triangle >= 0) Assert.Equal(triangle, hit.TriangleIndex);
        // With two triangles per face, submesh 5 owns triangles 10 and 11 of the whole mesh.
        Assert.InRange(hit.TriangleIndex, submesh * 2, submesh * 2 + 1);
        Assert.Equal(distance, hit.Distance, 3);
        // The expected normal is in world space, so the turn and the uneven scale both have to be
        // accounted for.
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.True(Vector3.Distance(ray.GetPoint(hit.Distance), hit.Point) < 1e-4f);
        AssertPointOnTriangle(cube, hit);
    }

    [Theory]
    [InlineData(-0.5f, 0.25f, 0)]
    [InlineData(-0.9f, -0.4f, 0)]
    [InlineData(0.5f, 0.25f, 1)]
    [InlineData(0.9f, -0.4f, 1)]
    public void Ray_tells_which_of_two_submeshes_it_hit(float x, float y, int submesh)
    {
        var go = new GameObject("panel");
        go.Transform.Position = new Vector3(0, 0, 2);
        var collider = go.AddComponent<MeshCollider>();
        collider.Mesh = TwoPartPanel();

        Assert.True(P3.Raycast(FromCamera(x, y), out var hit));
        Assert.Equal(submesh, hit.SubMeshIndex);
        // The triangle index points into the full triangle list, whose triangle sits in that submesh.
        var full = Enumerable.Range(0, collider.Mesh!.SubMeshCount).SelectMany(collider.Mesh.GetTriangles).ToArray();
        // Triangles 0 and 1 belong to the left half, 2 and 3 to the right. Index 2 picks entries 6
        // to 8, which are 1, 5, 4.
        var tri = full.AsSpan(hit.TriangleIndex * 3, 3).ToArray();
        // Fails if the index were counted within the submesh: a hit on the right half would then
        // give 0, whose corners 0, 2, 1 are not in submesh 1.
        Assert.Contains(Enumerable.Range(0, collider.Mesh.GetTriangles(submesh).Length / 3), i => collider.Mesh.GetTriangles(submesh).AsSpan(i * 3, 3).SequenceEqual(tri));
        AssertPointOnTriangle(collider, hit);
    }

    /// <summary>
    /// "Too short" stops at 9, half a unit before the front face at 9.5. The ray from inside meets
    /// only back faces, which are ignored unless asked for.
    /// </summary>
    public static TheoryData<string, Ray, float, int> Misses => new()
    {
        { "beside the cube", FromCamera(3f, 0f), float.PositiveInfinity, P3.AllLayers },
        { "pointing away", new Ray(Camera, -Vector3.UnitZ), float.PositiveInfinity, P3.AllLayers },
        { "too short", FromCamera(0f, 0f), 9f, P3.AllLayers },
        { "layer masked out", FromCamera(0f, 0f), float.PositiveInfinity, 1 << 4 },
        { "no direction", new Ray(Camera, Vector3.Zero), float.PositiveInfinity, P3.AllLayers },
        { "from inside, back faces only", new Ray(Vector3.Zero, Vector3.UnitZ), float.PositiveInfinity, P3.AllLayers },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Misses_report_no_hit(string name, Ray ray, float maxDistance, int layerMask)
    {
        // Turning about z leaves the front face at z -0.5, and the cube reaches no further than
        // 0.71 from the axis, so the ray at x 3 still passes beside it.
        Cube(Vector3.One, 30f);
        Assert.False(P3.Raycast(ray, out var hit, maxDistance, layerMask), name);
        // The out value has to be an empty hit after a miss, so callers find no collider left in
        // it.
        Assert.Null(hit.Collider);
        Assert.False(hit.IsHit);
        Assert.Equal(0, P3.RaycastAll(ray, [], maxDistance, layerMask));
    }

    [Fact]
    public void Back_faces_are_hit_when_asked()
    {
        Cube(Vector3.One, 0f);
        P3.QueriesHitBackfaces = true;
        Assert.True(P3.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // From the cube's centre to its back face is half a side; that face is +Z, submesh 4.
        Assert.Equal(0.5f, hit.Distance, 4);
        Assert.Equal(4, hit.SubMeshIndex);
    }

    [Fact]
    public void Box_and_sphere_colliders_follow_their_transforms()
    {
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(-2, 0, 0);
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        box.AddComponent<BoxCollider>();
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(2, 0, 1);
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        ball.AddComponent<SphereCollider>();

        Assert.True(P3.Raycast(FromCamera(-2, 0), out var boxHit));
        Assert.Equal("box", boxHit.GameObject!.Name);
        // Scaled 4 along z, the box reaches from z -2 to 2, so the ray from -10 travels 8. The
        // turn about z does not change that.
        Assert.Equal(8f, boxHit.Distance, 3);
        // Boxes have no triangles, and -1 says so; the same holds for the sphere's submesh below.
        Assert.Equal(-1, boxHit.TriangleIndex);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, boxHit.Normal) < 1e-4f);

        // Scaled 3 on one axis, the sphere stays round with radius 1.5.
        Assert.True(P3.Raycast(new Ray(new Vector3(2, 0, -10), Vector3.UnitZ), out var ballHit));
        // The ball's centre is 11 from the start of the ray, from z -10 to 1, and the surface is
        // met one radius earlier.
        Assert.Equal(11f - 1.5f, ballHit.Distance, 3);
        Assert.Equal(-1, ballHit.SubMeshIndex);

        // Moved without a step: the very next ray has to miss where the ball was.
        ball.Transform.Position = new Vector3(20, 0, 1);
        Assert.False(P3.Raycast(new Ray(new Vector3(2, 0, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_all_lists_every_collider_nearest_first()
    {
        // Created in the order 4, 0, 8, so neither creation order nor its reverse gives the sorted
        // result.
        foreach (var z in new[] { 4f, 0f, 8f })
        {
            var go = new GameObject("at " + z);
            go.Transform.Position = new Vector3(0, 0, z);
            go.AddComponent<MeshCollider>().Mesh = MeshPrimitives.Sphere();
        }

        var hits = new List<RaycastHit3D>();
        // One entry per collider, although the ray also leaves each sphere through its far side.
        Assert.Equal(3, P3.RaycastAll(FromCamera(0, 0), hits));
        Assert.Equal(["at 0", "at 4", "at 8"], hits.Select(h => h.GameObject!.Name));
        Assert.True(P3.Raycast(FromCamera(0, 0), out var nearest));
        // The single query has to agree with the head of the sorted list.
        Assert.Equal(hits[0].Collider, nearest.Collider);
    }

    [Fact]
    public void Edited_meshes_and_disabled_colliders_are_seen_at_once()
    {
        var cube = Cube(Vector3.One, 0f);
        var mesh = cube.Mesh!;
        Assert.True(P3.Raycast(FromCamera(0, 0), out var before));
        Assert.Equal(9.5f, before.Distance, 3);

        // Twice the size puts the front face at z -1, so the distance drops from 9.5 to 9.
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * 2)];
        mesh.MarkChanged();
        Assert.True(P3.Raycast(FromCamera(0, 0), out var after));
        Assert.Equal(9f, after.Distance, 3);

        cube.Enabled = false;
        Assert.False(P3.Raycast(FromCamera(0, 0), out _));
    }

    /// <summary>
    /// Needs a hit with a triangle index of 0 or more. A point inside a triangle splits it into
    /// three whose areas add up to the whole; outside it or off its plane the sum is larger. For
    /// corners (0, 0), (1, 0), (0, 1) the point (1, 1) gives 3 against 1. The cross products are
    /// twice the areas, on both sides, so the factor does not matter.
    /// </summary>
    private static void AssertPointOnTriangle(MeshCollider collider, RaycastHit3D hit)
    {
        var mesh = collider.Mesh!;
        // Joined in submesh order, because the triangle index counts through the whole mesh.
        var full = Enumerable.Range(0, mesh.SubMeshCount).SelectMany(mesh.GetTriangles).ToArray();
        // The corners are taken to world space, where the hit point is given.
        var m = collider.Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(mesh.Vertices[full[hit.TriangleIndex * 3]], m);
        var b = Vector3.Transform(mesh.Vertices[full[hit.TriangleIndex * 3 + 1]], m);
        var c = Vector3.Transform(mesh.Vertices[full[hit.TriangleIndex * 3 + 2]], m);
        var area = Vector3.Cross(b - a, c - a).Length();
        var parts = Vector3.Cross(b - hit.Point, c - hit.Point).Length() + Vector3.Cross(c - hit.Point, a - hit.Point).Length() + Vector3.Cross(a - hit.Point, b - hit.Point).Length();
        // The tolerance grows with the triangle but does not fall below 1e-3, so rounding on large
        // triangles does not fail the check.
        Assert.True(MathF.Abs(parts - area) < 1e-3f * MathF.Max(1f, area), "the hit point lies on the reported triangle");
    }

    // A 2 x 1 panel facing the camera: left square in submesh 0, right square in submesh 1.
    private static Mesh TwoPartPanel()
    {
        var mesh = new Mesh("panel")
        {
            Vertices = [new(-1, -0.5f, 0), new(0, -0.5f, 0), new(0, 0.5f, 0), new(-1, 0.5f, 0), new(1, -0.5f, 0), new(1, 0.5f, 0)],
        };
        // Wound so that the normals point to -Z, towards the camera; the other way round these
        // would be back faces and the rays would pass through. Both halves share vertices 1 and 2
        // on the middle line.
        mesh.SetTriangles([0, 2, 1, 0, 3, 2], 0);
        mesh.SetTriangles([1, 5, 4, 1, 2, 5], 1);
        return mesh;
    }
}
