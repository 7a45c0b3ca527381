using Vorna.Engine.Assets;

namespace Vorna.Game.Screens;

/// <summary>The loaders the screens need: sprites from PNG files (posters, icons) and world files.</summary>
public static class ScreensContent
{
    public static void Register(AssetLoader assets)
    {
        if (!assets.CanLoad(typeof(WorldModel))) WorldModelReader.Register(assets);
        PngSpriteLoader.Register(assets);
    }
}
