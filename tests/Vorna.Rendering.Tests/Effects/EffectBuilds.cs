/*
 * Lets tests pick an effect by name: All feeds the names to xUnit theories, and Add builds the
 * named effect on a rig. Names and the switch in Add must be kept in step. A name without an arm
 * throws ArgumentException, while an arm without a name is not reached through All.
 */
using Vorna.Game.Effects;

namespace Vorna.Rendering.Tests.Effects;

/// <summary>Each of the twelve effects at its defaults, with the textures the looks give it.</summary>
internal static class EffectBuilds
{
    public static readonly string[] Names =
    [
        "BlueNoise", "CRTPass1", "CRTPass2", "CMYKHalftone", "RGBHalftone", "Lines", "OrderedDitheringMatrix",
        "OrderedDitheringTexture", "OverlayTexture", "OverlayTextureCustom", "OverlayTextureDisplacement", "RGBShift",
    ];

    public static TheoryData<string> All()
    {
        var data = new TheoryData<string>();
        foreach (var n in Names) data.Add(n);
        return data;
    }

    /// <summary>
    /// Five of the effects need an image to work with, and the callback given to rig.Add assigns
    /// it. The others run on their field defaults. Names are case-sensitive.
    /// </summary>
    public static CameraShaderEffect Add(EffectRig rig, string name) => name switch
    {
        "BlueNoise" => rig.Add<BlueNoise>(e => e.noiseTexture = EffectRig.Texture("BlueNoise")),
        "CRTPass1" => rig.Add<CRTPass1>(),
        "CRTPass2" => rig.Add<CRTPass2>(),
        "CMYKHalftone" => rig.Add<CMYKHalftone>(),
        "RGBHalftone" => rig.Add<RGBHalftone>(),
        "Lines" => rig.Add<Lines>(),
        "OrderedDitheringMatrix" => rig.Add<OrderedDitheringMatrix>(),
        "OrderedDitheringTexture" => rig.Add<OrderedDitheringTexture>(e => e.ditheringTexture = EffectRig.Texture("Bayer8")),
        "OverlayTexture" => rig.Add<OverlayTexture>(e => e.overlayTexture = EffectRig.Texture("Paper")),
        "OverlayTextureCustom" => rig.Add<OverlayTextureCustom>(e => e.overlayTexture = EffectRig.Texture("Canvas")),
        "OverlayTextureDisplacement" => rig.Add<OverlayTextureDisplacement>(e => e.overlayTexture = EffectRig.Texture("Glass")),
        "RGBShift" => rig.Add<RGBShift>(),
        _ => throw new ArgumentException(name),
    };
}
