using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Screens;

namespace Vorna.Game.Level;

/// <summary>The game's scenes and components for a host, and the game state for a level opened directly.</summary>
public static class LevelStartup
{
    /// <summary>Adds the asset loader, the game's scene files (levels checked) and the game's component types.</summary>
    public static AssetLoader InstallScenes(GameEngine engine, string assetsFolder)
    {
        var assets = engine.GetSystem<AssetLoader>() ?? engine.AddSystem(new AssetLoader(assetsFolder));
        engine.Scenes.AddSource(new LevelSceneSource(new SceneFileSource(assets)));
        ComponentRegistry.Register(typeof(LevelLogic).Assembly);
        RegisterContentLoaders(assets, engine.Log);
        return assets;
    }

    /// <summary>
    /// The model of a world: its file under "Worlds/", else the "WorldModel" file in the world's level folder (where
    /// development worlds keep theirs). Null, with a broken file logged, when there is none.
    /// </summary>
    public static WorldModel? FindWorld(AssetLoader assets, string worldId)
    {
        foreach (var path in new[] { "Worlds/" + worldId, LevelSceneSource.LevelsPrefix + worldId + "/WorldModel" })
        {
            var file = Path.Combine(assets.RootFolder, path + ".json");
            if (!File.Exists(file)) continue;
            try
            {
                return WorldModelReader.Read(assets, path, File.ReadAllText(file));
            }
            catch (AssetLoadException ex)
            {
                KVTDebug.Error(ex.Message);
                return null;
            }
        }

        return null;
    }

    /// <summary>Meshes from OBJ files and materials from JSON files, where the host registered no loader of its own.</summary>
    public static void RegisterContentLoaders(AssetLoader assets, EngineLog log)
    {
        if (!assets.CanLoad(typeof(Mesh))) assets.Register(r => r.FindFile(".obj") is { } file ? ObjLoader.Load(file, log) : null);
        if (!assets.CanLoad(typeof(Material))) assets.Register(r => r.FindFile(".json") is { } file ? ReadMaterial(file, r.Path) : null);
        if (!assets.CanLoad(typeof(Texture))) assets.Register(Effects.EffectTextures.Load);
    }

    // { "shader": "Default", "color": "#RRGGBB[AA]" }
    private static Material ReadMaterial(string file, string path)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        var shader = root.TryGetProperty("shader", out var s) && s.GetString() is { Length: > 0 } name ? name : "Default";
        var colorText = root.TryGetProperty("color", out var c) ? c.GetString() : null;
        if (!Color.TryParseHtml(colorText, out var color)) throw new AssetLoadException($"Material '{path}': \"color\" is not #RRGGBB or #RRGGBBAA.");
        return new Material(shader) { Name = System.IO.Path.GetFileName(path), Color = color };
    }

    /// <summary>
    /// For a level scene ("Scenes/Levels/WORLD/LEVEL") opened directly, records its world and level in the game state
    /// from the world's model, as the navigator does before loading a level.
    /// </summary>
    public static void PrepareStartScene(GameEngine engine, string sceneName)
    {
        if (!LevelSceneSource.IsLevel(sceneName)) return;
        var parts = sceneName[LevelSceneSource.LevelsPrefix.Length..].Split('/');
        if (parts.Length != 2 || engine.GetSystem<AssetLoader>() is not { } assets) return;
        var world = FindWorld(assets, parts[0]);
        if (world == null)
        {
            engine.Log.Warning($"Level {sceneName}: world '{parts[0]}' has no WorldModel; the level is played without a world.");
            return;
        }

        LevelServices.GameState?.setCurrentWorldAndLevel(world, parts[1]);
    }
}
