/*
 * Checks the numbers, colours and textures that the camera effects write to their materials. Most
 * tests add an effect to the host's camera, step the engine so that the effect fills its own copy
 * of the material, and read the properties back by name. The step has to come before the read,
 * because the values arrive with a frame and not when a field is set. The last test loads the
 * shipped materials instead and looks for their shader files on disk.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;

namespace Vorna.Game.Tests.Effects;

public sealed class EffectValueTests : IDisposable
{
    private readonly EffectHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RGBShift_at_its_defaults_sends_distances_in_frame_heights_and_clockwise_degrees_as_counter_clockwise_radians()
    {
        var shift = _host.Add<RGBShift>();
        _host.Host.Step();
        var m = shift.Material!;

        foreach (var name in new[] { "_Distance_R", "_Distance_G", "_Distance_B" }) Assert.Equal(0.001f, m.GetFloat(name), 6);
        // The sign flips with the direction of turn: 270 degrees clockwise is 270 * π / 180 =
        // 3π/2, sent as -3π/2. In the same way -π stands for 180 degrees and -π/2 for 90.
        Assert.Equal(-3 * MathF.PI / 2, m.GetFloat("_Rotation_R"), 5);
        Assert.Equal(-MathF.PI, m.GetFloat("_Rotation_G"), 5);
        Assert.Equal(-MathF.PI / 2, m.GetFloat("_Rotation_B"), 5);
    }

    [Fact]
    public void Halftone_screen_angles_are_sent_in_radians_like_every_other_angle()
    {
        var halftone = _host.Add<RGBHalftone>();
        _host.Host.Step();

        // These angles keep their sign, unlike those of RGBShift: 15 degrees arrives as about
        // 0.2618, 45 as π/4 and 75 as about 1.3090.
        Assert.Equal(15 * MathF.PI / 180, halftone.Material!.GetFloat("_Rotation_R"), 5);
        Assert.Equal(MathF.PI / 4, halftone.Material.GetFloat("_Rotation_G"), 5);
        Assert.Equal(0f, halftone.Material.GetFloat("_Rotation_B"));
        Assert.Equal(75 * MathF.PI / 180, halftone.Material.GetFloat("_Rotation_K"), 5);
    }

    [Fact]
    public void BlueNoise_sends_bools_as_zero_or_one_and_whole_numbers_as_floats()
    {
        // The tuple assignment sets three fields in one expression. The bool false and the
        // unsigned 4 are both read back through GetFloat below, as 0 and 4.
        var noise = _host.Add<BlueNoise>(e => (e.noiseTexture, e.blendMultiply, e.noiseSize) = (EffectHost.Pattern(), false, 4u));
        _host.Host.Step();

        Assert.Equal(0f, noise.Material!.GetFloat("_BlendMultiply"));
        Assert.Equal(4f, noise.Material.GetFloat("_NoiseSize"));
        Assert.Same(noise.noiseTexture, noise.Material.GetTexture("_NoiseTex"));
        Assert.Equal(Color.Black, noise.Material.GetColor("_ColorDark"));
    }

    /// <summary>
    /// Each row pairs an effect's type name, which must also be its shader name, with the full set
    /// of properties it fills. The order within a row is free because the test sorts both sides,
    /// but adding, renaming or dropping a property in an effect means changing its row here.
    /// </summary>
    public static TheoryData<string, string[]> PropertyNames => new()
    {
        { "BlueNoise", ["_NoiseTex", "_NoiseSize", "_NoiseSpread", "_NoiseSpeed", "_Brightness", "_Contrast", "_ColorDark", "_ColorDarkOpacity", "_ColorLight", "_ColorLightOpacity", "_BlendMultiply", "_BlendOpacity"] },
        { "CRTPass1", ["_RGBShiftAmp", "_NoiseAlpha", "_FlickeringLevel", "_FlickeringSpeed", "_ScansAmount", "_ScansAlpha", "_ScansSpeed", "_VignetteBrightness", "_VignetteSmoothness"] },
        { "CRTPass2", ["_Distortion", "_BoxGrayLevel"] },
        { "CMYKHalftone", ["_Frequency", "_Threshold_C", "_Threshold_M", "_Threshold_Y", "_Threshold_K", "_CMYOpacity", "_BlackTint", "_BlackOpacity", "_BlendMultiply", "_BlendOpacity"] },
        { "RGBHalftone", ["_Frequency", "_Rotation_R", "_Rotation_G", "_Rotation_B", "_Rotation_K", "_Threshold_R", "_Threshold_G", "_Threshold_B", "_Threshold_K", "_RGBOpacity", "_BlackTint", "_BlackOpacity", "_BlendMultiply", "_BlendOpacity"] },
        { "Lines", ["_LinesColor", "_LinesAmount", "_LinesThreshold", "_LinesSpeed", "_LinesAlpha"] },
        { "OrderedDitheringMatrix", ["_DitheringScale", "_ColorDark", "_ColorLight", "_Threshold", "_OverlayAlpha"] },
        { "OrderedDitheringTexture", ["_DitheringTex", "_DitheringSize", "_Pixelation", "_Brightness", "_Contrast", "_BitDepth", "_ColorDark", "_ColorDarkOpacity", "_ColorLight", "_ColorLightOpacity", "_BlendMultiply", "_BlendOpacity"] },
        { "OverlayTexture", ["_OverlayTex", "_OverlayOpacity"] },
        { "OverlayTextureCustom", ["_OverlayTex", "_OverlayDark", "_CustomBlend", "_OverlayOpacityDark", "_OverlayOpacityLight"] },
        { "OverlayTextureDisplacement", ["_OverlayTex", "_DisplacementLevel", "_OverlayOpacity"] },
        { "RGBShift", ["_Distance_R", "_Distance_G", "_Distance_B", "_Rotation_R", "_Rotation_G", "_Rotation_B"] },
    };

    [Theory]
    [MemberData(nameof(PropertyNames))]
    public void Each_effect_fills_exactly_its_shader_properties_in_its_own_copy_of_the_material(string effect, string[] names)
    {
        // The type is found by its full name in the effects' assembly, so renaming an effect or
        // moving its namespace breaks this lookup rather than the compilation.
        var type = typeof(CameraShaderEffect).Assembly.GetType("Vorna.Game.Effects." + effect)!;
        var e = (CameraShaderEffect)_host.Camera.GameObject.AddComponent(type);
        // This effect is added by its runtime type and not through the host's Add, so the test
        // assigns the source material itself, before the first step.
        e.material = new Material(effect);
        // Picks public fields declared exactly as Texture, so a field of a derived texture type
        // would stay unset.
        foreach (var f in type.GetFields().Where(f => f.FieldType == typeof(Texture))) f.SetValue(e, EffectHost.Pattern());
        _host.Host.Step();

        var m = e.Material!;
        Assert.NotSame(e.material, m);
        Assert.Equal(effect, m.ShaderName);
        // The names of the three stores are joined and sorted ordinally, so a missing name, an
        // extra one, or one written to two stores makes the lists differ.
        Assert.Equal(names.Order(StringComparer.Ordinal), m.Floats.Keys.Concat(m.Colors.Keys).Concat(m.Textures.Keys).Order(StringComparer.Ordinal));
        // The source material must stay empty of floats: the effect writes to its copy, so other
        // users of the same source do not see its values.
        Assert.Empty(e.material.Floats);
    }

    [Fact]
    public void A_field_changed_after_the_first_frame_reaches_the_material_in_the_next_frame_and_unchanged_values_are_not_resent()
    {
        var crt = _host.Add<CRTPass1>();
        _host.Host.Step();
        // The version serves as a write counter: three idle steps must leave it as it is, and one
        // changed field must raise it by exactly one, which shows that the other properties were
        // not sent again.
        var version = crt.Material!.Version;
        _host.Host.Step(3);
        Assert.Equal(version, crt.Material.Version);

        crt.scansAlpha = 0.7f;
        _host.Host.Step();
        Assert.Equal(0.7f, crt.Material.GetFloat("_ScansAlpha"));
        Assert.Equal(version + 1, crt.Material.Version);
    }

    [Fact]
    public void The_shipped_materials_name_their_own_shader()
    {
        foreach (var name in new[] { "BlueNoise", "CRTPass1", "CRTPass2", "CMYKHalftone", "RGBHalftone", "Lines", "OrderedDitheringMatrix", "OrderedDitheringTexture", "OverlayTexture", "OverlayTextureCustom", "OverlayTextureDisplacement", "RGBShift" })
        {
            var m = Engine.Assets.Resources.Load<Material>(EffectAssets.Materials + name);
            Assert.Equal(name, m.ShaderName);
            // The shader sources are looked up beside the test binaries, so the build has to copy
            // them to its output for this to pass.
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders", name + ".fs")), name + ".fs");
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders", name + ".vs")), name + ".vs");
        }
    }
}
