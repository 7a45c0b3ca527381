using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Screens;

/// <summary>
/// The description of one world, shared by the selector, the world index, the game state and the navigator.
/// Authored as "Worlds/ID.json" with its poster and thumbnail beside it (see <see cref="WorldCatalogue"/>).
/// </summary>
public sealed class WorldModel
{
    public string id = "";

    public string worldName = "";

    public LockedState lockedState = LockedState.Unlocked;

    /// <summary>Level scene names in play order; the first is where play starts, the last ends the world.</summary>
    public List<string> levels = [];

    /// <summary>The poster drawn on the world button.</summary>
    public Sprite? image;

    /// <summary>The small picture of the world index.</summary>
    public Sprite? thumbnail;

    public Color backgroundColor = Color.Black;

    /// <summary>True: the poster wants dark controls; false: light ones.</summary>
    public bool darkUIPoster = true;

    public BlendMode blendMode = BlendMode.Alpha;

    /// <summary>Blended over the poster; null means no blending at all.</summary>
    public Sprite? overlayTexture;

    public float blendOpacityDark = 0.5f;

    public float blendOpacityLight = 0.5f;

    /// <summary>True: the poster is drawn in the image that receives the blend; false: in one the blend does not touch.</summary>
    public bool ApplyBlendOnImage = true;

    /// <summary>The scene path of one of this world's levels.</summary>
    public string LevelScenePath(string level) => "Scenes/Levels/" + id + "/" + level;

    /// <summary>
    /// The model of world <paramref name="worldId"/>: the catalogue's "Worlds/ID", else a level folder's own
    /// "Scenes/Levels/ID/WorldModel" (test worlds); null, with a log line when broken, when there is none.
    /// </summary>
    public static WorldModel? ForWorld(AssetLoader assets, string worldId)
    {
        if (WorldCatalogue.Find(assets, worldId) is { } world) return world;
        var path = "Scenes/Levels/" + worldId + "/WorldModel";
        var file = Path.Combine(assets.RootFolder, path + ".json");
        if (!File.Exists(file)) return null;
        try
        {
            return WorldModelReader.Read(assets, path, File.ReadAllText(file));
        }
        catch (AssetLoadException ex)
        {
            KVTDebug.Error($"World '{worldId}': {ex.Message}");
            return null;
        }
    }

    public override string ToString() => id;
}
