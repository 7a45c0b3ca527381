using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Rendering;
using EColor = Vorna.Engine.Core.Color;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// Draws a camera's render items in queue order with rlgl's batch: sprites and particles as textured quads,
/// lines as their triangle mesh in one batch, meshes per submesh with depth testing against themselves only.
/// Vertex colours carry tint and material colour, so default-material draws of any kind batch together.
/// </summary>
internal sealed partial class WorldDrawer(GpuTextures textures, MaterialBinder binder, SpriteMasking masking)
{
    // rlgl's default batch holds 8192 quads (32768 vertices); a triangle run is split well below that.
    private const int TriangleChunk = 3 * 2000;

    private readonly List<RectF> _meshAreas = [];
    private Matrix4x4 _viewProjection;
    private SpriteMaskInteraction _maskMode;

    public void BeginCamera(Camera camera)
    {
        _meshAreas.Clear();
        _viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        _maskMode = SpriteMaskInteraction.None;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void EndCamera()
    {
        binder.Reset();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public void Draw(IReadOnlyList<RenderItem> items, bool masksActive)
    {
        for (var i = 0; i < items.Count; i++)
        {
            switch (items[i].Renderer)
            {
                case SpriteRenderer s:
                    DrawSprite(s, masksActive);
                    break;
                case LineRenderer l:
                    DrawLine(l);
                    break;
                case MeshRenderer m:
                    DrawMesh(m);
                    break;
                case ParticleSystem p:
                    DrawParticles(p);
                    break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer r, bool masksActive)
    {
        var sprite = r.Sprite;
        if (sprite == null) return;
        var material = r.Material;
        if (masksActive && r.MaskInteraction != SpriteMaskInteraction.None)
        {
            var shader = binder.Use(material, masking.MaskedShader);
            if (binder.Changed || r.MaskInteraction != _maskMode)
            {
                Rlgl.DrawRenderBatchActive();
                masking.SendMaskedUniforms(shader, r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask);
                _maskMode = r.MaskInteraction;
            }
        }
        else if (r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && !masksActive)
        {
            return; // no mask on this camera: nothing is inside one
        }
        else
        {
            binder.Use(material);
        }

        var tint = r.Color * (material?.Color ?? EColor.White);
        Span<Vector3> c = stackalloc Vector3[4];
        SpriteGeometry.Corners(sprite, r.Transform.LocalToWorldMatrix, c);
        var (uvMin, uvMax) = SpriteGeometry.TexCoords(sprite, r.FlipX, r.FlipY);
        var tex = textures.ForSprite(sprite);
        if (sprite.Texture is { IsRenderTarget: true }) (uvMin.Y, uvMax.Y) = (1f - uvMin.Y, 1f - uvMax.Y);
        Quad(tex.Id, c, uvMin, uvMax, tint);
    }

    private void DrawParticles(ParticleSystem p)
    {
        if (p.ParticleCount == 0) return;
        binder.Use(p.Material);
        var tex = textures.ForSprite(p.Sprite);
        var (uvMin, uvMax) = SpriteGeometry.TexCoords(p.Sprite, false, false);
        Span<Vector3> c = stackalloc Vector3[4];
        var particles = p.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            var h = p.SizeOf(q) / 2f;
            var o = q.Position;
            c[0] = o + new Vector3(-h, -h, 0);
            c[1] = o + new Vector3(h, -h, 0);
            c[2] = o + new Vector3(h, h, 0);
            c[3] = o + new Vector3(-h, h, 0);
            Quad(tex.Id, c, uvMin, uvMax, p.ColorOf(q));
        }
    }

    // rlgl starts a new draw call only when the texture differs from the current one, so same-texture quads batch.
    private static void Quad(uint textureId, ReadOnlySpan<Vector3> c, Vector2 uvMin, Vector2 uvMax, EColor tint)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(RaylibConvert.Byte(tint.r), RaylibConvert.Byte(tint.g), RaylibConvert.Byte(tint.b), RaylibConvert.Byte(tint.a));
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex3f(c[0].X, c[0].Y, c[0].Z);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex3f(c[1].X, c[1].Y, c[1].Z);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex3f(c[2].X, c[2].Y, c[2].Z);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex3f(c[3].X, c[3].Y, c[3].Z);
        Rlgl.End();
    }
}
