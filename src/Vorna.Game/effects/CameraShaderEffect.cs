using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Game.Effects;

/// <summary>
/// The machinery every camera effect of the game shares: it keeps its own copy of the scene's <see cref="material"/>
/// (two effects never share uniforms), writes its tunable values into that copy under their shader property names
/// when it starts and again in every late update where a value changed (a value set at run time reaches the shader
/// in the next drawn frame), and leaves the frame unstyled, with one log line, while its material or a texture it
/// needs is missing.
/// <para>
/// Angles: every angle field of an effect is in degrees, as designers set them in scenes; every angle a shader
/// receives is in radians, counter-clockwise on the screen. Halftone screen angles are counter-clockwise degrees;
/// the channel directions of <see cref="RGBShift"/> are clockwise degrees, hence the sign change there.
/// </para>
/// </summary>
public abstract class CameraShaderEffect : LevelCameraShader, IPrepareWhileLoading
{
    /// <summary>The effect's material (its shader); set in the scene.</summary>
    public Material? material;

    private Material? _source;
    private Texture? _checkedTexture;
    private bool _textureReadable;
    private string? _reported;

    /// <summary>True while the pass runs (a material, and every texture the effect needs, are present).</summary>
    public bool IsStyling => Material != null;

    /// <summary>The texture the effect cannot draw without, with its field name; none by default.</summary>
    protected virtual (Texture? Texture, string Field)? RequiredTexture => null;

    // The material copy is made while the scene is built, so the renderer can draw the camera's chain once before
    // the scene is shown; OnEnable then finds it made and resends only what changed.
    IEnumerable<SceneBuildStep> IPrepareWhileLoading.Prepare()
    {
        Send(report: false);
        yield break;
    }

    // An effect built in code is enabled before its material is given, so only later sends report a missing one.
    protected override void OnEnable()
    {
        if (FrameBufferReads.IsOnFor(GameObject)) UseFrameBuffer = true;
        Send(report: false);
    }

    protected override void Start() => Send(report: true);

    protected override void LateUpdate() => Send(report: true);

    /// <summary>Writes every tunable value into the material under its property name (only the changed ones are resent).</summary>
    protected void updateMaterialParams() => Send(report: true);

    private void Send(bool report)
    {
        if (material == null)
        {
            Unstyled("it has no material", report);
            return;
        }

        if (RequiredTexture is { } need && !Readable(need.Texture))
        {
            Unstyled(need.Texture == null ? $"its '{need.Field}' is not set" : $"its '{need.Field}' file {need.Texture.SourcePath} is missing", report);
            return;
        }

        if (!ReferenceEquals(_source, material) || Material == null)
        {
            _source = material;
            Material = new Material(material) { Name = GetType().Name };
        }

        _reported = null;
        WriteParams(Material);
    }

    /// <summary>Writes the effect's values, in the order of its fields, through the Put helpers.</summary>
    protected abstract void WriteParams(Material m);

    protected static void Put(Material m, string name, float value)
    {
        if (!m.Floats.TryGetValue(name, out var old) || old != value) m.SetFloat(name, value);
    }

    protected static void Put(Material m, string name, bool value) => Put(m, name, value ? 1f : 0f);

    protected static void Put(Material m, string name, Color value)
    {
        if (!m.Colors.TryGetValue(name, out var old) || old != value) m.SetColor(name, value);
    }

    protected static void Put(Material m, string name, Texture? value)
    {
        if (!m.Textures.TryGetValue(name, out var old) || !ReferenceEquals(old, value)) m.SetTexture(name, value);
    }

    protected static float Radians(float degrees) => degrees * MathF.PI / 180f;

    // A file-backed texture is checked once per reference, not every frame.
    private bool Readable(Texture? texture)
    {
        if (texture == null) return false;
        if (!ReferenceEquals(texture, _checkedTexture))
        {
            _checkedTexture = texture;
            _textureReadable = texture.SourcePath == null || File.Exists(texture.SourcePath);
        }

        return _textureReadable;
    }

    private void Unstyled(string why, bool report)
    {
        Material = null;
        _source = null;
        if (!report || _reported == why) return;
        _reported = why;
        KVTDebug.Warning($"Camera effect {GetType().Name} on '{GameObject.Name}': {why}; the frame passes unstyled.");
    }
}
