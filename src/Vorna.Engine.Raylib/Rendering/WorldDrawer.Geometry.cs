/*
 * Draws line and mesh renderers as rlgl triangles, called from Draw in queue order. Lines keep the
 * depth state as it is, and world-space ones can stay in the running batch, while a mesh flushes
 * the batch and turns depth testing on for itself. DrawMesh relies on BeginCamera having set
 * _viewProjection and emptied _meshAreas, the screen boxes of meshes drawn since the last depth
 * clear. Both split their indices into runs of TriangleChunk, a multiple of three, so no triangle
 * straddles two runs.
 */
using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Rendering;
using EColor = Vorna.Engine.Core.Color;

namespace Vorna.Engine.Raylib.Rendering;

internal sealed partial class WorldDrawer
{
    private void DrawLine(LineRenderer line)
    {
        var mesh = line.Mesh;
        if (mesh.IndexCount == 0) return;
        var material = line.Material;
        binder.Use(material);
        var tint = material?.Color ?? EColor.White;
        var local = !line.UseWorldSpace;
        if (local)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            // Vertices of a local-space line are moved to world space by this matrix, so the
            // drawing below has to stay between the push and the pop.
            Rlgl.MultMatrixf(line.MeshToWorld.ToRl());
        }

        var white = GpuTextures.White.Id;
        var verts = mesh.Vertices;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        var plainTint = tint == EColor.White;
        var lastColor = 0;
        var haveColor = false;
        var lastSource = default(EColor);
        // For example, 13002 indices are drawn as runs of 6000, 6000 and 1002.
        for (var start = 0; start < mesh.IndexCount; start += TriangleChunk)
        {
            var end = Math.Min(mesh.IndexCount, start + TriangleChunk);
            Rlgl.SetTexture(white);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            // One texture coordinate serves all the vertices: the middle of the white texture,
            // which leaves the vertex colour unchanged.
            Rlgl.TexCoord2f(0.5f, 0.5f);
            // Makes the first vertex of each run send its colour, whatever the previous run ended
            // with.
            haveColor = false;
            for (var k = start; k < end; k++)
            {
                var v = idx[k];

                // Most lines are one colour: skip the conversion while the vertex colour repeats.
                if (!haveColor || colors[v] != lastSource)
                {
                    lastSource = colors[v];
                    var packed = Pack(plainTint ? lastSource : lastSource * tint);
                    // Two different float colours can round to the same four bytes; then nothing
                    // is sent, but lastSource has already moved on to the newer one.
                    if (!haveColor || packed != lastColor)
                    {
                        Rlgl.Color4ub((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
                        lastColor = packed;
                        haveColor = true;
                    }
                }

                ref readonly var p = ref verts[v];
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Rlgl.End();
        }

        if (local)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private void DrawMesh(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh == null || mesh.SubMeshCount == 0) return;
        // Sprites and lines still queued must be drawn before depth testing is switched on, or
        // they would be tested and would write depth too.
        Rlgl.DrawRenderBatchActive();

        // Depth tests a mesh against itself only; order between renderers is the queue's. The depth buffer is
        // cleared only when this mesh may cover an earlier one.
        var area = ScreenArea(r.Bounds);
        if (Overlaps(area))
        {
            // ClearScreenBuffers clears colour as well as depth; with colour writes masked off,
            // the picture drawn so far survives. The depth buffer is then empty, so the earlier
            // areas no longer matter and the list restarts with this mesh.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            _meshAreas.Clear();
        }

        _meshAreas.Add(area);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var m = r.Transform.LocalToWorldMatrix;
        var verts = mesh.Vertices;
        var uvs = mesh.UVs;
        var hasUv = uvs.Length == verts.Length;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = r.MaterialFor(s);
            binder.Use(material);
            var tex = material?.GetTexture("_MainTex") is { } t ? textures.Get(t) : GpuTextures.White;
            var c = material?.Color ?? EColor.White;
            var tris = mesh.GetTriangles(s);
            for (var start = 0; start < tris.Length; start += TriangleChunk)
            {
                var end = Math.Min(tris.Length, start + TriangleChunk);
                Rlgl.CheckRenderBatchLimit(end - start);
                Rlgl.Begin(DrawMode.Triangles);
                // After Begin: a change of draw mode starts a new draw call with the default texture.
                Rlgl.SetTexture(tex.Id);
                Rlgl.Color4ub(RaylibConvert.Byte(c.r), RaylibConvert.Byte(c.g), RaylibConvert.Byte(c.b), RaylibConvert.Byte(c.a));
                for (var k = start; k < end; k++)
                {
                    var v = tris[k];
                    // V is turned over, so 0.25 in the mesh becomes 0.75 here. UVs are used only
                    // when there is exactly one per vertex.
                    if (hasUv) Rlgl.TexCoord2f(uvs[v].X, 1f - uvs[v].Y);
                    var p = Vector3.Transform(verts[v], m);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }

                Rlgl.End();
            }
        }

        binder.Reset();
        Rlgl.DisableDepthTest();
    }

    // Box of world bounds in normalised device coordinates; everything when part of it lies behind the camera.
    private RectF ScreenArea(Bounds b)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick minimum or maximum per axis: i = 5 (binary 101) gives
            // max X, min Y, max Z.
            var p = new Vector4((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z, 1f);
            var c = Vector4.Transform(p, _viewProjection);
            // Dividing by a W near zero or below would give a meaningless or mirrored position.
            // The box returned runs from -1e9 to 1e9 on both axes, so it overlaps any area on
            // screen and forces a depth clear.
            if (c.W <= 1e-6f) return new RectF(-1e9f, -1e9f, 2e9f, 2e9f);
            float nx = c.X / c.W, ny = c.Y / c.W;
            x0 = MathF.Min(x0, nx);
            x1 = MathF.Max(x1, nx);
            y0 = MathF.Min(y0, ny);
            y1 = MathF.Max(y1, ny);
        }

        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Boxes that merely touch count as overlapping, which costs at most an extra clear. With an
    /// empty list the answer is false, so a camera's first mesh clears nothing.
    /// </summary>
    private bool Overlaps(RectF area)
    {
        for (var i = 0; i < _meshAreas.Count; i++)
        {
            var o = _meshAreas[i];
            if (area.X <= o.XMax && o.X <= area.XMax && area.Y <= o.YMax && o.Y <= area.YMax) return true;
        }

        return false;
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest, the order DrawLine unpacks: bytes 255,
    /// 128, 0, 255 give 0xFF0080FF. The int may be negative, which is harmless because it is only
    /// compared and cut back into bytes.
    /// </summary>
    private static int Pack(EColor c) =>
        RaylibConvert.Byte(c.r) | (RaylibConvert.Byte(c.g) << 8) | (RaylibConvert.Byte(c.b) << 16) | (RaylibConvert.Byte(c.a) << 24);
}
