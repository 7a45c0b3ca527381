using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>Built-in meshes: a unit quad, a unit cube (one submesh per face pair option) and a UV sphere.</summary>
public static class MeshPrimitives
{
    /// <summary>A 1x1 quad in the XY plane facing -Z (towards a camera looking down +Z).</summary>
    public static Mesh Quad()
    {
        var m = new Mesh("Quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            UVs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        };
        m.SetTriangles([0, 2, 1, 0, 3, 2], 0);
        return m;
    }

    /// <summary>A unit cube centred on the origin; with <paramref name="submeshPerFace"/> each face is its own submesh (6).</summary>
    public static Mesh Cube(bool submeshPerFace = false)
    {
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var faces = new List<int[]>();
        foreach (var n in normals)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            var c = n * 0.5f;
            var b = verts.Count;
            verts.AddRange([c - right * 0.5f - up * 0.5f, c + right * 0.5f - up * 0.5f, c + right * 0.5f + up * 0.5f, c - right * 0.5f + up * 0.5f]);
            norms.AddRange([n, n, n, n]);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            faces.Add([b, b + 1, b + 2, b, b + 2, b + 3]);
        }

        var m = new Mesh("Cube") { Vertices = [.. verts], Normals = [.. norms], UVs = [.. uvs] };
        if (submeshPerFace)
        {
            for (var i = 0; i < faces.Count; i++) m.SetTriangles(faces[i], i);
        }
        else
        {
            m.SetTriangles([.. faces.SelectMany(f => f)], 0);
        }

        FixWinding(m);
        return m;
    }

    /// <summary>A sphere of radius 0.5.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                verts.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f);
                uvs.Add(new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }

        var tris = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                tris.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        }

        var m = new Mesh("Sphere") { Vertices = [.. verts], UVs = [.. uvs], Normals = [.. verts.Select(v => Vector3.Normalize(v))] };
        m.SetTriangles([.. tris], 0);
        FixWinding(m);
        return m;
    }

    // Orients every triangle so its face normal points away from the centre (outward), whatever order it was built in.
    private static void FixWinding(Mesh m)
    {
        for (var s = 0; s < m.SubMeshCount; s++)
        {
            var t = m.GetTriangles(s);
            for (var i = 0; i < t.Length; i += 3)
            {
                var a = m.Vertices[t[i]];
                var n = Vector3.Cross(m.Vertices[t[i + 1]] - a, m.Vertices[t[i + 2]] - a);
                var centre = (a + m.Vertices[t[i + 1]] + m.Vertices[t[i + 2]]) / 3f;
                if (Vector3.Dot(n, centre) < 0) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            }
        }
    }
}
