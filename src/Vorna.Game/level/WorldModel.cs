using Vorna.Engine.Assets;

namespace Vorna.Game.Level;

/// <summary>
/// The description of one world as the level needs it: id, display name and level scenes in play order. Each world
/// folder under "Scenes/Levels/" holds its model as "WorldModel.json".
/// </summary>
public sealed class WorldModel
{
    public string id = "";
    public string worldName = "";
    public List<string> levels = [];

    /// <summary>The model of world <paramref name="worldId"/>, or null (a broken one logged) when there is none.</summary>
    public static WorldModel? ForWorld(AssetLoader assets, string worldId)
    {
        var path = "Scenes/Levels/" + worldId + "/WorldModel";
        if (!File.Exists(Path.Combine(assets.RootFolder, path + ".json"))) return null;
        try
        {
            return assets.LoadJson<WorldModel>(path);
        }
        catch (AssetLoadException ex)
        {
            Vorna.Engine.Core.EngineConsole.LogError($"World '{worldId}': {ex.Message}");
            return null;
        }
    }
}
