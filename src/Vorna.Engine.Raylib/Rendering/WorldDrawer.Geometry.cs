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
            Rlgl.MultMatrixf(line.MeshToWorld.ToRl());
        }

        var white = GpuTextures.White.Id;
        var verts = mesh.Vertices;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        var lastColor = -1;
        for (var start = 0; start < mesh.IndexCount; start += TriangleChunk)
        {
            var end = Math.Min(mesh.IndexCount, start + TriangleChunk);
            Rlgl.SetTexture(white);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            lastColor = -1;
            for (var k = start; k < end; k++)
            {
                var v = idx[k];
                var packed = Pack(colors[v] * tint);
                if (packed != lastColor)
                {
                    Rlgl.Color4ub((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
                    lastColor = packed;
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
        Rlgl.DrawRenderBatchActive();
        if (_depthDirty)
        {
            // Depth tests a mesh against itself only; order between renderers is the queue's.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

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
                Rlgl.SetTexture(tex.Id);
                Rlgl.CheckRenderBatchLimit(end - start);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(RaylibConvert.Byte(c.r), RaylibConvert.Byte(c.g), RaylibConvert.Byte(c.b), RaylibConvert.Byte(c.a));
                for (var k = start; k < end; k++)
                {
                    var v = tris[k];
                    if (hasUv) Rlgl.TexCoord2f(uvs[v].X, 1f - uvs[v].Y);
                    var p = Vector3.Transform(verts[v], m);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }

                Rlgl.End();
            }
        }

        binder.Reset();
        Rlgl.DisableDepthTest();
        _depthDirty = true;
    }

    private static int Pack(EColor c) =>
        RaylibConvert.Byte(c.r) | (RaylibConvert.Byte(c.g) << 8) | (RaylibConvert.Byte(c.b) << 16) | (RaylibConvert.Byte(c.a) << 24);
}
