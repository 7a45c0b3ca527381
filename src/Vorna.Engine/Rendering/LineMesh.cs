using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// The triangles of a tessellated line: vertices with colours and an index list, three per triangle. The arrays
/// grow by doubling and are reused, so extending a line does not allocate in the steady state; only the first
/// <see cref="VertexCount"/> and <see cref="IndexCount"/> entries are meaningful.
/// </summary>
public sealed class LineMesh
{
    internal int[] ChunkVertex = new int[16];
    internal int[] ChunkIndex = new int[16];
    internal Vector2[] Directions = new Vector2[16];
    internal bool[] Degenerate = new bool[16];
    internal float[] Along = new float[16];

    /// <summary>Segments whose chunk offsets are current (a rebuild may keep the ones before the changed points).</summary>
    internal int ValidChunks;

    public Vector3[] Vertices { get; private set; } = new Vector3[64];

    public Color[] Colors { get; private set; } = new Color[64];

    public int[] Indices { get; private set; } = new int[192];

    public int VertexCount { get; internal set; }

    public int IndexCount { get; internal set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>Bumped at every rebuild.</summary>
    public int Version { get; internal set; }

    /// <summary>How many leading vertices the last rebuild kept untouched (all of them before the changed points).</summary>
    public int LastRebuildFirstVertex { get; internal set; }

    internal void EnsurePoints(int points)
    {
        if (ChunkVertex.Length >= points + 1) return;
        var n = Math.Max(points + 1, ChunkVertex.Length * 2);
        Array.Resize(ref ChunkVertex, n);
        Array.Resize(ref ChunkIndex, n);
        Array.Resize(ref Directions, n);
        Array.Resize(ref Degenerate, n);
        Array.Resize(ref Along, n);
    }

    internal void EnsureVertices(int count)
    {
        if (Vertices.Length >= count) return;
        var n = Math.Max(count, Vertices.Length * 2);
        var v = Vertices;
        var c = Colors;
        Array.Resize(ref v, n);
        Array.Resize(ref c, n);
        Vertices = v;
        Colors = c;
    }

    internal void EnsureIndices(int count)
    {
        if (Indices.Length >= count) return;
        var i = Indices;
        Array.Resize(ref i, Math.Max(count, Indices.Length * 2));
        Indices = i;
    }
}
