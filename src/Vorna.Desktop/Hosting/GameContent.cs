using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Desktop.Hosting;

/// <summary>Makes the game's content loadable: its component types, its asset folder, its scene files and its interface fonts.</summary>
internal static class GameContent
{
    public static AssetLoader Install(GameEngine engine, string assetsRoot)
    {
        ComponentRegistry.Register(typeof(Vorna.Game.Foundation.GlobalSettings).Assembly);
        var assets = engine.GetSystem<AssetLoader>() ?? engine.AddSystem(new AssetLoader(assetsRoot));
        engine.Scenes.AddSource(new Vorna.Game.Level.LevelSceneSource(new SceneFileSource(assets)));
        Vorna.Game.Level.LevelStartup.RegisterContentLoaders(assets, engine.Log);
        UIFonts.Register(engine, Path.Combine(assetsRoot, "Fonts"));
        return assets;
    }
}
