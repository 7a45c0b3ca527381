using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Core;
using EBlendMode = Vorna.Engine.Rendering.BlendMode;
using EMaterial = Vorna.Engine.Rendering.Material;
using RlBlendMode = Raylib_cs.BlendMode;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// Puts a material in effect for the draws that follow: its shader, its properties sent to uniforms of the same
/// names (floats, colours and vectors as vec4, textures as samplers), built-in "_Time" and "_ScreenParams"
/// (width, height, 1/width, 1/height), and its blend mode. Consecutive draws with the same material batch.
/// </summary>
internal sealed class MaterialBinder(ShaderLibrary shaders, GpuTextures textures, EngineLog log, Func<float> time)
{
    private const int GlZero = 0, GlOne = 1, GlOneMinusSrcColor = 0x0301, GlFuncAdd = 0x8006, GlMin = 0x8007, GlMax = 0x8008;

    private const EBlendMode ReplaceBlend = (EBlendMode)(-1);

    private readonly HashSet<EMaterial> _unsupportedBlendReported = new(ReferenceEqualityComparer.Instance);
    private ShaderEntry? _shader;
    private EMaterial? _material;
    private int _version = -1;
    private EBlendMode _blend = EBlendMode.Alpha;
    private bool _active;

    /// <summary>Size of the image being drawn into, for "_ScreenParams".</summary>
    public Vector2 TargetSize { get; set; } = new(540, 960);

    /// <summary>True when the last <see cref="Use"/> switched state (uniforms of an override shader must then be sent).</summary>
    public bool Changed { get; private set; }

    /// <summary>Uses <paramref name="material"/> (null: the default look), or <paramref name="shaderOverride"/> with its properties.</summary>
    public ShaderEntry Use(EMaterial? material, ShaderEntry? shaderOverride = null) => Use(material, shaderOverride, replace: false);

    /// <summary>Uses a material for a full-screen pass: its output replaces what is under it (no blending).</summary>
    public ShaderEntry UseForPass(EMaterial material)
    {
        var s = Use(material, null, replace: true);
        return s;
    }

    private ShaderEntry Use(EMaterial? material, ShaderEntry? shaderOverride, bool replace)
    {
        var shader = shaderOverride ?? shaders.Get(material?.ShaderName);
        var version = material?.Version ?? 0;
        // The default shader takes colours from the vertices, so materials differing only in colour batch together.
        var sameValues = shader.IsDefault || (ReferenceEquals(material, _material) && version == _version);
        if (_active && ReferenceEquals(shader, _shader) && sameValues && !replace && _blend != ReplaceBlend && BlendOf(material) == _blend)
        {
            Changed = false;
            return shader;
        }


        Rlgl.DrawRenderBatchActive();
        if (!ReferenceEquals(shader, _shader) || !_active)
        {
            if (_shader is { IsDefault: false }) Raylib_cs.Raylib.EndShaderMode();
            if (!shader.IsDefault) Raylib_cs.Raylib.BeginShaderMode(shader.Shader);
        }

        // The blend first: switching it flushes the batch, and a flush makes rlgl forget the samplers bound below.
        if (replace) SetReplace();
        else SetBlend(material);
        if (!shader.IsDefault && material != null) SendProperties(shader, material);
        if (!shader.IsDefault) SendBuiltIns(shader);
        _shader = shader;
        _material = material;
        _version = version;
        _active = true;
        Changed = true;
        return shader;
    }

    /// <summary>Forgets the materials whose blend mode was reported, so copies of a scene gone are not kept alive.</summary>
    public void ForgetReports() => _unsupportedBlendReported.Clear();

    /// <summary>Ends the current material (flushes pending draws and restores raylib's defaults).</summary>
    public void Reset()
    {
        if (!_active) return;
        Rlgl.DrawRenderBatchActive();
        if (_shader is { IsDefault: false }) Raylib_cs.Raylib.EndShaderMode();
        if (_blend != EBlendMode.Alpha) Raylib_cs.Raylib.EndBlendMode();
        _blend = EBlendMode.Alpha;
        _shader = null;
        _material = null;
        _active = false;
    }

    public void SetFloat(ShaderEntry shader, string name, float value)
    {
        var loc = shader.Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader.Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void SetVector(ShaderEntry shader, string name, Vector4 value)
    {
        var loc = shader.Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader.Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void SetTexture(ShaderEntry shader, string name, Texture2D texture)
    {
        var loc = shader.Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValueTexture(shader.Shader, loc, texture);
    }

    // Uniform values stay in the program, so values are sent again only when another material or a new version
    // comes; samplers are bound again every time because rlgl forgets them after each batch.
    private void SendProperties(ShaderEntry shader, EMaterial m)
    {
        if (!ReferenceEquals(shader.SentMaterial, m) || shader.SentVersion != m.Version)
        {
            SendValues(shader, m);
            shader.SentMaterial = m;
            shader.SentVersion = m.Version;
        }

        if (m.Textures.Count > 0)
        {
            foreach (var (name, t) in m.TextureTable)
            {
                if (t != null) SetTexture(shader, name, textures.Get(t));
            }
        }
    }

    private void SendValues(ShaderEntry shader, EMaterial m)
    {
        if (m.Floats.Count > 0)
        {
            foreach (var (name, v) in m.FloatTable) SetFloat(shader, name, v);
        }

        if (m.Colors.Count > 0)
        {
            foreach (var (name, c) in m.ColorTable) SetVector(shader, name, new Vector4(c.r, c.g, c.b, c.a));
        }

        if (m.Vectors.Count > 0)
        {
            foreach (var (name, v) in m.VectorTable) SetVector(shader, name, v);
        }
    }

    private void SendBuiltIns(ShaderEntry shader)
    {
        SetFloat(shader, "_Time", time());
        var s = TargetSize;
        SetVector(shader, "_ScreenParams", new Vector4(s.X, s.Y, 1f / s.X, 1f / s.Y));
    }

    // A pass replaces its target's pixels: blending a camera image onto a cleared target would square its alpha.
    private void SetReplace()
    {
        if (_blend != EBlendMode.Alpha) Raylib_cs.Raylib.EndBlendMode();
        Custom(GlOne, GlZero, GlFuncAdd);
        _blend = ReplaceBlend;
    }

    private static EBlendMode BlendOf(EMaterial? m) =>
        m?.BlendMode is EBlendMode.Overlay or EBlendMode.Difference or null ? EBlendMode.Alpha : m.BlendMode;

    private void SetBlend(EMaterial? m)
    {
        var mode = m?.BlendMode ?? EBlendMode.Alpha;
        if (mode is EBlendMode.Overlay or EBlendMode.Difference)
        {
            // Fixed-function blending cannot express these; they draw as alpha blending.
            if (m != null && _unsupportedBlendReported.Add(m)) log.Warning($"Blend mode {mode} of material '{m.Name}' is drawn as alpha blending");
            mode = EBlendMode.Alpha;
        }

        if (mode == _blend) return;
        if (_blend != EBlendMode.Alpha) Raylib_cs.Raylib.EndBlendMode();
        switch (mode)
        {
            case EBlendMode.Additive:
                Raylib_cs.Raylib.BeginBlendMode(RlBlendMode.Additive);
                break;
            case EBlendMode.Multiply:
                Raylib_cs.Raylib.BeginBlendMode(RlBlendMode.Multiplied);
                break;
            case EBlendMode.Screen:
                Custom(GlOne, GlOneMinusSrcColor, GlFuncAdd);
                break;
            case EBlendMode.Darken:
                Custom(GlOne, GlOne, GlMin);
                break;
            case EBlendMode.Lighten:
                Custom(GlOne, GlOne, GlMax);
                break;
        }

        _blend = mode;
    }

    private static void Custom(int src, int dst, int equation)
    {
        Rlgl.SetBlendFactors(src, dst, equation);
        Raylib_cs.Raylib.BeginBlendMode(RlBlendMode.Custom);
    }
}
