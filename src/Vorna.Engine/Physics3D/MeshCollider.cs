using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Physics3D;

/// <summary>
/// Hits the triangles of a <see cref="Rendering.Mesh"/> placed by the object's transform, reporting which triangle
/// and which submesh (so which material) was hit. Only front faces are hit unless back faces are asked for; a
/// triangle's front is the side its vertices run counter-clockwise from.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private MeshBvh? _bvh;

    /// <summary>
    /// The mesh to hit; none hits nothing. Its search tree is built here, while the scene that sets it is built, so the
    /// first ray in play finds it ready. Edits to the mesh are picked up through its version (the tree is rebuilt).
    /// </summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _bvh = null;
            ShapeVersion++;
            _ = Tree;
        }
    }

    /// <summary>Whether the search tree matches the mesh as it is now, so a ray builds nothing first.</summary>
    public bool IsReady => _mesh == null || IsCurrent(_bvh, _mesh);

    private MeshBvh? Tree
    {
        get
        {
            if (_mesh == null) return null;
            if (!IsCurrent(_bvh, _mesh)) _bvh = MeshBvh.For(_mesh);
            return _bvh;
        }
    }

    private static bool IsCurrent(MeshBvh? bvh, Mesh mesh) =>
        bvh != null && bvh.Version == mesh.Version && ReferenceEquals(bvh.Vertices, mesh.Vertices);

    private protected override bool ShapeNeedsRefresh()
    {
        var before = _bvh;
        return Tree != before;
    }

    private protected override (Vector3 Min, Vector3 Max) LocalBounds() => Tree?.Bounds ?? (Vector3.One, -Vector3.One);

    private protected override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, bool backfaces, out float t, out Vector3 normal, out int triangle, out int submesh)
    {
        var tree = Tree;
        if (tree == null)
        {
            t = 0f;
            normal = default;
            triangle = -1;
            submesh = -1;
            return false;
        }

        return tree.Raycast(origin, direction, maxT, backfaces, out t, out triangle, out submesh, out normal);
    }
}
