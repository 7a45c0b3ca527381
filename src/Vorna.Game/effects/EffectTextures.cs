using Vorna.Engine.Assets;
using Vorna.Engine.Rendering;
using Vorna.Game.Screens;

namespace Vorna.Game.Effects;

/// <summary>
/// Loads textures by path from PNG files (noise, dithering, overlay and displacement images of the effects). They
/// tile, since the effects repeat them over the frame; the renderer reads the pixels when it first draws them.
/// </summary>
public static class EffectTextures
{
    public static Texture? Load(AssetRequest request)
    {
        var file = request.FindFile(".png");
        if (file == null) return null;
        var (width, height) = PngSpriteLoader.ReadSize(file);
        return new Texture(request.Path, width, height) { SourcePath = file, Repeat = true };
    }
}
