using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>
/// The worlds of the game as assets "Worlds/ID" (Assets/Worlds/ID.json, posters under Assets/Worlds/Posters/ and
/// thumbnails under Assets/Worlds/Thumbnails/), and whether a world's levels are in the build.
/// </summary>
public static class WorldCatalogue
{
    public const string Folder = "Worlds";

    /// <summary>The model of world <paramref name="worldId"/>, or null (with a log line when it is broken).</summary>
    public static WorldModel? Find(AssetLoader assets, string worldId)
    {
        try
        {
            return assets.TryLoad<WorldModel>(Folder + "/" + worldId, out var world) ? world : null;
        }
        catch (AssetLoadException ex)
        {
            KVTDebug.Error(ex.Message);
            return null;
        }
    }

    /// <summary>True when the world's first level scene exists; other worlds show as coming soon.</summary>
    public static bool IsPlayable(WorldModel world) =>
        world.levels.Count > 0 && GameEngine.Current.Scenes.Exists(world.LevelScenePath(world.levels[0]));
}
