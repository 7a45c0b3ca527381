/*
 * Lists the camera setups that EffectPassHarness measures in turn. EffectSceneLoop calls a setup's
 * Build with a new camera and the assets folder on every run, so components, materials and
 * textures are created afresh each time. The no-pass and plain-pass entries are the baselines the
 * report computes costs and ratios from.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;
using Vorna.Game.Screens;

namespace Vorna.Bench.Effects;

/// <summary>What a measured setup puts on the camera: nothing, a plain copy pass, one effect, or a world's chain.</summary>
internal sealed record EffectSetup(string Name, Action<GameObject, string> Build);

internal static class EffectSetups
{
    /// <summary>
    /// The report finds its baseline results by these two names, and the harness keys a dictionary
    /// by name, so names in All must be unique.
    /// </summary>
    public const string NoPass = "no pass";
    public const string PlainPass = "plain render-texture pass";

    public static IReadOnlyList<EffectSetup> All { get; } =
    [
        new(NoPass, (_, _) => { }),
        new(PlainPass, (cam, _) => cam.AddComponent<CameraEffect>().Material = new Material("Default")),
        One<BlueNoise>((e, a) => e.noiseTexture = Tex(a, "BlueNoise")),
        One<CRTPass1>(),
        One<CRTPass2>(),
        One<CMYKHalftone>(),
        One<RGBHalftone>(),
        One<Lines>(),
        One<OrderedDitheringMatrix>(),
        One<OrderedDitheringTexture>((e, a) => e.ditheringTexture = Tex(a, "Bayer8")),
        One<OverlayTexture>((e, a) => e.overlayTexture = Tex(a, "Paper")),
        One<OverlayTextureCustom>((e, a) => e.overlayTexture = Tex(a, "Canvas")),
        One<OverlayTextureDisplacement>((e, a) => e.overlayTexture = Tex(a, "Glass")),
        One<RGBShift>(),
        new("look: CRTPass1 + CRTPass2", (cam, a) => { Add<CRTPass1>(cam); Add<CRTPass2>(cam); }),
        new("look: CMYKHalftone + OverlayTextureCustom", (cam, a) =>
        {
            Add<CMYKHalftone>(cam);
            Add<OverlayTextureCustom>(cam).overlayTexture = Tex(a, "Paper");
        }),
        new("look: OverlayTextureDisplacement + RGBShift", (cam, a) =>
        {
            Add<OverlayTextureDisplacement>(cam).overlayTexture = Tex(a, "Ripple");
            Add<RGBShift>(cam);
        }),
    ];

    private static EffectSetup One<T>(Action<T, string>? setup = null) where T : CameraShaderEffect, new() =>
        new(typeof(T).Name, (cam, assets) => setup?.Invoke(Add<T>(cam), assets));

    /// <summary>
    /// The effect's class name doubles as the material name, so renaming a class changes which
    /// material is asked for. The component is returned so that callers can set its texture.
    /// </summary>
    private static T Add<T>(GameObject cam) where T : CameraShaderEffect, new()
    {
        var e = cam.AddComponent<T>();
        e.material = new Material(typeof(T).Name);
        return e;
    }

    /// <summary>
    /// "Bayer8" resolves to Effects/Textures/Bayer8.png under the assets folder. The size is read
    /// from that file, so the texture's dimensions follow the image.
    /// </summary>
    private static Texture Tex(string assets, string name)
    {
        var file = Path.Combine(assets, "Effects", "Textures", name + ".png");
        var (w, h) = PngSpriteLoader.ReadSize(file);
        return new Texture(name, w, h) { SourcePath = file, Repeat = true };
    }
}
