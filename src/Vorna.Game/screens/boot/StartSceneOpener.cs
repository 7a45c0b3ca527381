/*
 * Turns a scene name into the matching Navigator call, trying popup names first, then level paths,
 * then the known screens, and finally plain navigation by name.
 */
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>Opens the scene a host was started with: a level through its world's model, a popup, or any screen.</summary>
public static class StartSceneOpener
{
    public const string LevelsPrefix = "Scenes/Levels/";

    public static void Open(string name)
    {
        var navigator = Navigator.Instance!;
        // Enum.TryParse also accepts numbers, so "3" would pass as a popup; the int check rules
        // that out.
        if (Enum.TryParse<Popup>(name, out var popup) && !int.TryParse(name, out _))
        {
            navigator.PresentPopup(popup);
            return;
        }

        // Exactly two segments must follow the prefix: "Scenes/Levels/w1/L2" gives world "w1" and
        // level "L2", while a deeper path falls through to the switch.
        if (name.StartsWith(LevelsPrefix, StringComparison.Ordinal) && name[LevelsPrefix.Length..].Split('/') is [var worldId, var level])
        {
            var world = GameEngine.Current.GetSystem<AssetLoader>() is { } assets ? WorldModel.ForWorld(assets, worldId) : null;
            if (world != null)
            {
                navigator.GotoLevel(world, level, true);
                return;
            }

            KVTDebug.Warning($"Start scene '{name}': world '{worldId}' has no world model; the level is opened without one.");
        }

        switch (name)
        {
            case Navigator.WorldSelectorScene:
                navigator.GotoWorldSelector();
                break;
            case Navigator.WorldIndexPath or "WorldIndex":
                navigator.GotoWorldIndex();
                break;
            default:
                // Also reached by a level whose world has no model, which skips GotoLevel's music
                // and saved world.
                navigator.Navigate(name, true);
                break;
        }
    }
}
