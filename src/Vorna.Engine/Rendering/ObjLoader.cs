/*
 * Turns OBJ text into an indexed Mesh. Load opens the file and hands it to Parse, turning I/O,
 * access and format failures into a log line and null, while direct callers of Parse get the
 * exceptions. Parse reads line by line, collecting raw positions, texture coordinates and normals,
 * and resolves each face corner at once against what has been read so far, so data must precede
 * the faces that use it. The mesh is assembled only after the last line.
 */
using System.Globalization;
using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Reads simple Wavefront OBJ files: positions, texture coordinates, normals and polygonal faces (fanned into
/// triangles); each "usemtl" starts a new submesh. Groups, smoothing and material libraries are ignored.
/// </summary>
public static class ObjLoader
{
    /// <summary>Loads a file; a missing or unreadable file gives one log line and null.</summary>
    public static Mesh? Load(string path, EngineLog log)
    {
        if (!File.Exists(path))
        {
            log.Error($"Mesh file not found: {path}");
            return null;
        }

        try
        {
            using var reader = File.OpenText(path);
            return Parse(reader, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
        {
            log.Error($"Mesh file {path} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Parses OBJ text; throws <see cref="FormatException"/> naming the line of a bad entry.</summary>
    public static Mesh Parse(TextReader reader, string name = "Mesh")
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        // These three lists grow together in Corner, so one vertex id indexes all of them.
        var vertices = new List<Vector3>();
        var outUvs = new List<Vector2>();
        var outNormals = new List<Vector3>();
        // Maps resolved (position, uv, normal) indices, -1 for an absent one, to an output vertex,
        // so corners share a vertex only when all three match.
        var corners = new Dictionary<(int, int, int), int>();
        var submeshes = new List<List<int>> { new() };
        var lineNo = 0;
        while (reader.ReadLine() is { } raw)
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "v":
                    positions.Add(new Vector3(F(parts, 1, lineNo), F(parts, 2, lineNo), F(parts, 3, lineNo)));
                    break;
                case "vt":
                    uvs.Add(new Vector2(F(parts, 1, lineNo), parts.Length > 2 ? F(parts, 2, lineNo) : 0f));
                    break;
                case "vn":
                    normals.Add(new Vector3(F(parts, 1, lineNo), F(parts, 2, lineNo), F(parts, 3, lineNo)));
                    break;
                case "usemtl":
                    // The name is not kept. An empty current submesh is reused, so a "usemtl"
                    // before the first face adds nothing and only the last submesh can end up
                    // empty.
                    if (submeshes[^1].Count > 0) submeshes.Add([]);
                    break;
                case "f":
                    if (parts.Length < 4) throw new FormatException($"Line {lineNo}: a face needs at least three corners.");
                    var first = Corner(parts[1]);
                    var prev = Corner(parts[2]);
                    // Fans around the first corner: "f 1 2 3 4" gives (1,2,3) and (1,3,4), which
                    // suits convex polygons.
                    for (var k = 3; k < parts.Length; k++)
                    {
                        var cur = Corner(parts[k]);
                        submeshes[^1].AddRange([first, prev, cur]);
                        prev = cur;
                    }

                    break;
            }
        }

        // Vertices must be set before SetTriangles, which checks each index against them.
        var mesh = new Mesh(name) { Vertices = [.. vertices], UVs = [.. outUvs] };
        if (normals.Count > 0) mesh.Normals = [.. outNormals];
        var s = 0;
        foreach (var sub in submeshes)
        {
            // Drops the empty submesh left by a trailing "usemtl", but keeps a sole empty one, so
            // a file without faces still has submesh 0.
            if (sub.Count == 0 && submeshes.Count > 1) continue;
            mesh.SetTriangles([.. sub], s++);
        }

        // Needs the submeshes in place, since it sums face normals from their triangles.
        if (normals.Count == 0) mesh.RecalculateNormals();
        return mesh;

        int Corner(string token)
        {
            var f = token.Split('/');
            var p = Index(f[0], positions.Count);
            // An empty field counts as absent: "3//5" has a position and a normal but no uv.
            var t = f.Length > 1 && f[1].Length > 0 ? Index(f[1], uvs.Count) : -1;
            var nn = f.Length > 2 && f[2].Length > 0 ? Index(f[2], normals.Count) : -1;
            if (corners.TryGetValue((p, t, nn), out var existing)) return existing;
            var id = vertices.Count;
            vertices.Add(positions[p]);
            outUvs.Add(t >= 0 ? uvs[t] : Vector2.Zero);
            outNormals.Add(nn >= 0 ? normals[nn] : Vector3.Zero);
            corners[(p, t, nn)] = id;
            return id;
        }

        // OBJ indices count from 1; negative ones count back from the end.
        int Index(string text, int count)
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i == 0)
                throw new FormatException($"Line {lineNo}: '{text}' is not a vertex index.");
            // With 8 entries read, 1 and -8 give 0, 8 and -1 give 7, and 9 or -9 is rejected
            // below.
            var idx = i > 0 ? i - 1 : count + i;
            if (idx < 0 || idx >= count) throw new FormatException($"Line {lineNo}: index {i} refers to no vertex.");
            return idx;
        }
    }

    private static float F(string[] parts, int i, int lineNo)
    {
        // Covers both a missing field and a malformed one; the invariant culture keeps "0.5"
        // readable where the system uses a decimal comma.
        if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"Line {lineNo}: expected a number.");
        return v;
    }
}
