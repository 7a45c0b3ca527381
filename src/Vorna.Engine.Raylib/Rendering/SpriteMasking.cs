/*
 * Draws a camera's sprite masks into an off-screen image and gives masked sprites a shader that
 * tests their fragments against it. RenderMasks has to run before sprites are drawn with
 * MaskedShader, since SendMaskedUniforms passes on whatever _mask holds at that moment. The image
 * lives between calls in _mask and is replaced only when the requested size changes. Both shaders
 * come from the shader library by name, so this class owns and frees the mask image alone.
 */
using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// Sprite masks without a stencil buffer (raylib's render targets have none): the camera's masks are drawn white
/// into a mask image with the camera's view, and masked sprites are drawn with a shader that keeps only the
/// fragments inside (or outside) it, looked up by window position.
/// </summary>
internal sealed class SpriteMasking(ShaderLibrary shaders) : IDisposable
{
    /// <summary>
    /// The texture's colour is ignored: a texel whose alpha is above _Cutoff writes white, and one
    /// exactly at the cutoff is discarded like a transparent one.
    /// </summary>
    private const string CutoffSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Cutoff;
        out vec4 finalColor;
        void main() { if (texture(texture0, fragTexCoord).a <= _Cutoff) discard; finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Dividing gl_FragCoord by _MaskSize turns a pixel position into a 0 to 1 lookup, so pixel x
    /// 320 in a mask 1280 wide reads at 0.25. This lines up only while sprites are drawn to a
    /// target of the mask's size.
    /// </summary>
    private const string MaskedSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D _MaskTex;
        uniform vec2 _MaskSize;
        uniform float _MaskInside;
        out vec4 finalColor;
        void main()
        {
            bool inside = texture(_MaskTex, gl_FragCoord.xy / _MaskSize).r > 0.5;
            if (inside != (_MaskInside > 0.5)) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private RenderTexture2D _mask;

    public ShaderEntry MaskedShader => shaders.FromSource("vorna-masked-sprite", MaskedSource);

    private ShaderEntry CutoffShader => shaders.FromSource("vorna-mask-cutoff", CutoffSource);

    /// <summary>Draws the masks of the camera into the mask image, with the camera's view.</summary>
    public void RenderMasks(Camera camera, IReadOnlyList<SpriteMask> masks, int width, int height, GpuTextures textures)
    {
        if (_mask.Id == 0 || _mask.Texture.Width != width || _mask.Texture.Height != height)
        {
            if (_mask.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_mask);
            _mask = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }

        Raylib_cs.Raylib.BeginTextureMode(_mask);
        // Black means outside: its red of 0 fails the masked shader's 0.5 test. Masks only add
        // white, so overlapping masks form a union, and with no masks drawn everything counts as
        // outside.
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        CameraView.Begin(camera, width, height);
        var cutoff = CutoffShader;
        Raylib_cs.Raylib.BeginShaderMode(cutoff.Shader);
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        for (var i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            if (m.Sprite == null) continue;
            var loc = cutoff.Location("_Cutoff");
            // The cutoff applies to a whole batch when it is drawn, so quads queued for the
            // previous mask must go out before the value changes. Otherwise a mask with cutoff 0.2
            // followed by one with 0.5 would be cut at 0.5.
            Rlgl.DrawRenderBatchActive();
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(cutoff.Shader, loc, m.AlphaCutoff, ShaderUniformDataType.Float);
            SpriteGeometry.Corners(m.Sprite, m.Transform.LocalToWorldMatrix, c);
            var (uvMin, uvMax) = SpriteGeometry.TexCoords(m.Sprite, false, false);
            Rlgl.SetTexture(textures.ForSprite(m.Sprite).Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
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

        // The last mask's quad is still queued here and must be drawn while the cutoff shader, the
        // camera's view and the mask target are in effect.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        CameraView.End(width, height);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>Sends the mask image and mode to the masked-sprite shader (after it was put in effect).</summary>
    public void SendMaskedUniforms(ShaderEntry shader, bool inside)
    {
        var loc = shader.Location("_MaskTex");
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValueTexture(shader.Shader, loc, _mask.Texture);
        loc = shader.Location("_MaskSize");
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader.Shader, loc, new System.Numerics.Vector2(_mask.Texture.Width, _mask.Texture.Height), ShaderUniformDataType.Vec2);
        loc = shader.Location("_MaskInside");
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader.Shader, loc, inside ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (_mask.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_mask);
        // An Id of 0 marks that no image exists, so a second Dispose frees nothing and a later
        // RenderMasks would create a new one.
        _mask = default;
    }
}
