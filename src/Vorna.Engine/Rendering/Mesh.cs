using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Triangle geometry with one or more submeshes; each submesh is an index list drawn with its own material.
/// Shared by the renderer and the 3D ray casts (which report the triangle and submesh hit).
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> _submeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] UVs { get; set; } = [];

    /// <summary>Bumped when the geometry changes, so GPU copies and collision data refresh.</summary>
    public int Version { get; private set; }

    public int SubMeshCount => _submeshes.Count;

    /// <summary>Indices of a submesh, three per triangle.</summary>
    public int[] GetTriangles(int submesh) => _submeshes[submesh];

    public void SetTriangles(int[] indices, int submesh)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)Vertices.Length) throw new ArgumentException($"Index {i} is outside the {Vertices.Length} vertices.", nameof(indices));
        }

        while (_submeshes.Count <= submesh) _submeshes.Add([]);
        _submeshes[submesh] = indices;
        MarkChanged();
    }

    /// <summary>All triangles of all submeshes, in submesh order (triangle indices count across submeshes in this order).</summary>
    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _submeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Axis-aligned bounds of the vertices, in mesh space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = Vertices[0], max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return (min, max);
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Computes flat-shaded-free vertex normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        foreach (var tris in _submeshes)
        {
            for (var i = 0; i < tris.Length; i += 3)
            {
                var a = Vertices[tris[i]];
                var n = Vector3.Cross(Vertices[tris[i + 1]] - a, Vertices[tris[i + 2]] - a);
                normals[tris[i]] += n;
                normals[tris[i + 1]] += n;
                normals[tris[i + 2]] += n;
            }
        }

        for (var i = 0; i < normals.Length; i++) normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(normals[i]);
        Normals = normals;
        MarkChanged();
    }
}
