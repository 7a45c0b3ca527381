using System.Numerics;
using System.Runtime.CompilerServices;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Physics3D;

/// <summary>
/// A bounding volume hierarchy over a mesh's triangles (in mesh space), so a ray visits a few boxes and triangles
/// instead of all of them. Built once per mesh version and shared by every collider using that mesh.
/// </summary>
internal sealed class MeshBvh
{
    private const int LeafSize = 4;
    private static readonly ConditionalWeakTable<Mesh, MeshBvh> Cache = [];

    private readonly Vector3[] _a;
    private readonly Vector3[] _e1;
    private readonly Vector3[] _e2;
    private readonly int[] _triangle;
    private readonly int[] _submesh;
    private readonly List<Node> _build;
    private readonly Node[] _nodes;

    private MeshBvh(Mesh mesh)
    {
        Version = mesh.Version;
        Vertices = mesh.Vertices;
        var count = mesh.TriangleCount;
        var tris = new (Vector3 A, Vector3 B, Vector3 C, int Index, int Submesh)[count];
        // Median splits stop at LeafSize or fewer, so every leaf holds at least two triangles and the tree has fewer
        // nodes than the mesh has triangles: the list never grows.
        _build = new List<Node>(Math.Max(count, 1));
        var k = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetTriangles(s);
            for (var i = 0; i < idx.Length; i += 3, k++)
                tris[k] = (Vertices[idx[i]], Vertices[idx[i + 1]], Vertices[idx[i + 2]], k, s);
        }

        if (count > 0) Build(tris, new float[count], 0, count);
        _nodes = [.. _build];
        _a = new Vector3[count];
        _e1 = new Vector3[count];
        _e2 = new Vector3[count];
        _triangle = new int[count];
        _submesh = new int[count];
        for (var i = 0; i < count; i++)
        {
            var t = tris[i];
            _a[i] = t.A;
            _e1[i] = t.B - t.A;
            _e2[i] = t.C - t.A;
            _triangle[i] = t.Index;
            _submesh[i] = t.Submesh;
        }
    }

    public int Version { get; }

    public Vector3[] Vertices { get; }

    public bool IsEmpty => _nodes.Length == 0;

    public (Vector3 Min, Vector3 Max) Bounds => IsEmpty ? (Vector3.One, -Vector3.One) : (_nodes[0].Min, _nodes[0].Max);

    /// <summary>The tree for the mesh as it is now; rebuilt when its version or vertex array changed.</summary>
    public static MeshBvh For(Mesh mesh)
    {
        if (Cache.TryGetValue(mesh, out var bvh) && bvh.Version == mesh.Version && ReferenceEquals(bvh.Vertices, mesh.Vertices)) return bvh;
        bvh = new MeshBvh(mesh);
        Cache.AddOrUpdate(mesh, bvh);
        return bvh;
    }

    /// <summary>Nearest triangle along the ray within maxT (Möller–Trumbore); back faces only when asked.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxT, bool backfaces, out float bestT, out int triangle, out int submesh, out Vector3 normal)
    {
        bestT = maxT;
        var best = -1;
        if (IsEmpty) return Miss(out triangle, out submesh, out normal);
        // A tiny stand-in for a zero component keeps the slab test free of 0 × infinity.
        var inv = new Vector3(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
        Span<int> stack = stackalloc int[64];
        Span<float> entries = stackalloc float[64];
        var top = 0;
        if (!Enter(_nodes[0], o, inv, bestT, out var rootEntry)) return Miss(out triangle, out submesh, out normal);
        stack[0] = 0;
        entries[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            if (entries[top] > bestT) continue;
            ref readonly var node = ref _nodes[stack[top]];
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (HitTriangle(i, o, d, backfaces, bestT, out var t))
                    {
                        bestT = t;
                        best = i;
                    }
                }

                continue;
            }

            var hitL = Enter(_nodes[node.Left], o, inv, bestT, out var tl);
            var hitR = Enter(_nodes[node.Right], o, inv, bestT, out var tr);
            // Median splits keep the tree shallow (depth ~log2 n), far within the stack.
            if (top + 2 > stack.Length) continue;
            // The nearer child goes on top, so its hits shorten the ray before the farther one is opened.
            if (hitL && hitR && tl <= tr)
            {
                Push(stack, entries, ref top, node.Right, tr);
                Push(stack, entries, ref top, node.Left, tl);
            }
            else if (hitL && hitR)
            {
                Push(stack, entries, ref top, node.Left, tl);
                Push(stack, entries, ref top, node.Right, tr);
            }
            else if (hitL)
            {
                Push(stack, entries, ref top, node.Left, tl);
            }
            else if (hitR)
            {
                Push(stack, entries, ref top, node.Right, tr);
            }
        }

        if (best < 0) return Miss(out triangle, out submesh, out normal);
        triangle = _triangle[best];
        submesh = _submesh[best];
        normal = Vector3.Cross(_e1[best], _e2[best]);
        return true;
    }

    private static void Push(Span<int> stack, Span<float> entries, ref int top, int node, float entry)
    {
        stack[top] = node;
        entries[top++] = entry;
    }

    private static float NonZero(float v) => v == 0f ? 1e-30f : v;

    private static bool Enter(in Node node, Vector3 o, Vector3 inv, float maxT, out float entry)
    {
        var t1 = (node.Min - o) * inv;
        var t2 = (node.Max - o) * inv;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxT));
        return entry <= exit;
    }

    private bool HitTriangle(int i, Vector3 o, Vector3 d, bool backfaces, float maxT, out float t)
    {
        t = 0f;
        var e1 = _e1[i];
        var e2 = _e2[i];
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // det > 0 exactly when the ray meets the face from its outer (counter-clockwise) side.
        if (backfaces ? det == 0f : det <= 0f) return false;
        var inv = 1f / det;
        var s = o - _a[i];
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t < maxT;
    }

    private static bool Miss(out int triangle, out int submesh, out Vector3 normal)
    {
        triangle = -1;
        submesh = -1;
        normal = default;
        return false;
    }

    // Sorting each range in place against one shared key array keeps the build to a few arrays for the whole mesh.
    private int Build((Vector3 A, Vector3 B, Vector3 C, int Index, int Submesh)[] tris, float[] keys, int start, int count)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cmin = min;
        var cmax = max;
        for (var i = start; i < start + count; i++)
        {
            var t = tris[i];
            min = Vector3.Min(min, Vector3.Min(t.A, Vector3.Min(t.B, t.C)));
            max = Vector3.Max(max, Vector3.Max(t.A, Vector3.Max(t.B, t.C)));
            var c = (t.A + t.B + t.C) / 3f;
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }

        var index = _build.Count;
        _build.Add(new Node { Min = min, Max = max, Start = start, Count = count });
        if (count <= LeafSize) return index;

        // Split at the median centroid along the widest axis.
        var extent = cmax - cmin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var segment = tris.AsSpan(start, count);
        var segmentKeys = keys.AsSpan(0, count);
        for (var i = 0; i < count; i++) segmentKeys[i] = (segment[i].A[axis] + segment[i].B[axis] + segment[i].C[axis]) / 3f;
        segmentKeys.Sort(segment);
        var half = count / 2;
        var left = Build(tris, keys, start, half);
        var right = Build(tris, keys, start + half, count - half);
        _build[index] = new Node { Min = min, Max = max, Left = left, Right = right, Count = 0 };
        return index;
    }

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int Count;
        public int Left;
        public int Right;
    }
}
