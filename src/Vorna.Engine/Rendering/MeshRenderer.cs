using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>, submesh i with <see cref="Renderer.Materials"/>[i]
/// (the last material repeats when there are fewer materials than submeshes). Meshes are unlit: a face shows its
/// material colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn, from the object's mesh filter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>The material of a submesh, or null when the renderer has none.</summary>
    public Material? MaterialFor(int submesh)
    {
        var m = Materials;
        return m.Length == 0 ? null : m[Math.Min(submesh, m.Length - 1)];
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null || mesh.Vertices.Length == 0) return new Bounds(Transform.Position, Transform.Position);
            var (min, max) = mesh.Bounds;
            Span<Vector3> c = stackalloc Vector3[8];
            var m = Transform.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                c[i] = Vector3.Transform(p, m);
            }

            return Bounds.FromPoints(c);
        }
    }
}
