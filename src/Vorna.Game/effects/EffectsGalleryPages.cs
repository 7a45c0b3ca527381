/*
 * Builds the list of pages that the gallery director steps through. Build adds a new effect
 * component to the one given camera for each use, so an effect shown alone and again in a chain is
 * two components with separate settings. AddLooks then appends a page for each look template that
 * loads, each with a camera object of its own. The order of the calls is the order of the pages.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Game.Effects;

/// <summary>The gallery's pages: every effect alone at settings that show it, a few chains, then every world's look.</summary>
internal static class EffectsGalleryPages
{
    public static List<GalleryPage> Build(GameObject camera)
    {
        var pages = new List<GalleryPage>();
        // The arguments are evaluated before the call, so the effects are already on the camera
        // and tuned when the page records them.
        void Page(string name, params CameraShaderEffect[] effects) => pages.Add(new GalleryPage(name, camera, [.. effects]));

        Page("BlueNoise", EffectAssets.Add<BlueNoise>(camera, e =>
        {
            e.noiseTexture = EffectAssets.Texture("BlueNoise");
            e.noiseSpread = 0.6f;
            e.colorDark = new Color(0.16f, 0.12f, 0.3f);
        }));
        Page("CRTPass1", EffectAssets.Add<CRTPass1>(camera));
        Page("CRTPass2", EffectAssets.Add<CRTPass2>(camera, e => e.distortion = 0.15f));
        Page("CMYKHalftone", EffectAssets.Add<CMYKHalftone>(camera, e => e.frequency = 110f));
        Page("RGBHalftone", EffectAssets.Add<RGBHalftone>(camera, e => e.frequency = 110f));
        Page("Lines", EffectAssets.Add<Lines>(camera, e =>
        {
            e.linesAmount = 60f;
            e.linesAlpha = 0.35f;
        }));
        Page("OrderedDitheringMatrix", EffectAssets.Add<OrderedDitheringMatrix>(camera, e =>
        {
            e.colorDark = new Color(0.13f, 0.16f, 0.3f);
            e.colorLight = new Color(0.98f, 0.94f, 0.82f);
        }));
        Page("OrderedDitheringTexture", EffectAssets.Add<OrderedDitheringTexture>(camera, e =>
        {
            e.ditheringTexture = EffectAssets.Texture("Bayer8");
            e.bitDepth = 4;
        }));
        Page("OverlayTexture", EffectAssets.Add<OverlayTexture>(camera, e =>
        {
            e.overlayTexture = EffectAssets.Texture("Paper");
            e.overlayOpacity = 0.6f;
        }));
        Page("OverlayTextureCustom", EffectAssets.Add<OverlayTextureCustom>(camera, e =>
        {
            e.overlayTexture = EffectAssets.Texture("Canvas");
            e.overlayOpacityDark = 0.3f;
            e.overlayOpacityLight = 0.8f;
        }));
        Page("OverlayTextureDisplacement", EffectAssets.Add<OverlayTextureDisplacement>(camera, e =>
        {
            e.overlayTexture = EffectAssets.Texture("Glass");
            e.overlayOpacity = 0.6f;
        }));
        // RGBShift multiplies these by its maxDistance of 0.01, so 0.6 moves a channel by 0.006 of
        // the frame's height, about 6 pixels at 1080.
        Page("RGBShift", EffectAssets.Add<RGBShift>(camera, e => e.distanceRed = e.distanceGreen = e.distanceBlue = 0.6f));

        // These are new components without a setup, so CRTPass2 has its default distortion here,
        // not the 0.15 of its own page.
        Page("CRTPass1 + CRTPass2", EffectAssets.Add<CRTPass1>(camera), EffectAssets.Add<CRTPass2>(camera));
        Page("CMYKHalftone + OverlayTexture",
            EffectAssets.Add<CMYKHalftone>(camera, e => e.frequency = 130f),
            EffectAssets.Add<OverlayTexture>(camera, e =>
            {
                e.overlayTexture = EffectAssets.Texture("Paper");
                e.overlayOpacity = 0.35f;
            }));
        // Green is left at its default distance of 0.1, while red and blue move by 0.4.
        Page("RGBShift + Lines",
            EffectAssets.Add<RGBShift>(camera, e => e.distanceRed = e.distanceBlue = 0.4f),
            EffectAssets.Add<Lines>(camera, e =>
            {
                e.linesAmount = 240f;
                e.linesAlpha = 0.12f;
                e.linesColor = Color.Black;
            }));
        Page("OrderedDitheringTexture + OverlayTextureCustom",
            EffectAssets.Add<OrderedDitheringTexture>(camera, e =>
            {
                e.ditheringTexture = EffectAssets.Texture("ClusterDot8");
                e.ditheringSize = 1;
                e.bitDepth = 6;
                e.pixelation = false;
            }),
            EffectAssets.Add<OverlayTextureCustom>(camera, e =>
            {
                e.overlayTexture = EffectAssets.Texture("Grain");
                e.overlayOpacityDark = 0.4f;
                e.overlayOpacityLight = 0.6f;
            }));
        // The effects added above are not disabled here; the director's first Show leaves only one
        // page's effects enabled.
        AddLooks(pages);
        return pages;
    }

    // Each world's look camera (its background and its chain) over the same picture.
    private static void AddLooks(List<GalleryPage> pages)
    {
        // The looks are optional: without an asset loader or the folder, the gallery ends with the
        // chains above.
        if (GameEngine.Current.GetSystem<AssetLoader>() is not { } assets) return;
        var folder = Path.Combine(assets.RootFolder, "Templates", "Looks");
        if (!Directory.Exists(folder)) return;
        // GetFiles promises no order, so the names are sorted ordinally to keep the page numbers
        // the same on every machine.
        foreach (var world in Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal))
        {
            // A file that does not load as a template is skipped and gets no page.
            if (Resources.TryLoad<TemplateAsset>("Templates/Looks/" + world) is not { } look) continue;
            var camera = look.Instantiate();
            camera.Name = "Look " + world;
            pages.Add(new GalleryPage("Look: " + world, camera, [.. camera.GetComponents<CameraShaderEffect>()]));
            // Off until the director shows its page, since Show activates only the shown page's
            // camera.
            camera.SetActive(false);
        }
    }
}
