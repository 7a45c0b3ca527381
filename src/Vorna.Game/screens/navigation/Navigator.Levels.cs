using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Data;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

public sealed partial class Navigator
{
    /// <summary>
    /// Starts <paramref name="level"/> of <paramref name="worldModel"/>: in-game music, the world and level recorded as
    /// current, the world saved as the player's current one, then the content navigation. A level that is not in the
    /// build ("coming soon") is refused with a log line and nothing changes.
    /// </summary>
    public void GotoLevel(WorldModel worldModel, string level, bool loader)
    {
        var path = worldModel.LevelScenePath(level);
        if (IsNavigating)
        {
            Busy(path);
            return;
        }

        if (!GameEngine.Current.Scenes.Exists(path))
        {
            GameEngine.Current.Log.Error($"Navigator: world '{worldModel.id}' has no level scene '{path}'; staying on '{currentScene}'.");
            return;
        }

        Resources.UnloadUnusedAssets();
        AudioManager.Instance?.PlayGameBackground();
        RememberWorld(worldModel, level);
        Navigate(path, loader);
    }

    /// <summary>Saves <paramref name="world"/> as the player's current world and opens its first level scene; no music or game-state change.</summary>
    public void GotoWorld(string world)
    {
        UserDataManager.Instance?.SaveCurrentWorld(world);
        Navigate("Scenes/Levels/" + world + "/Level1", true);
    }

    public void GotoCurrentWorldFirstLevel()
    {
        if (GameState.Instance?.currentWorldModel is not { levels.Count: > 0 } world) { NoWorld(); return; }
        GotoLevel(world, world.levels[0], true);
    }

    /// <summary>The world index after a world's last level, else the next level.</summary>
    public void GoToNextLevel()
    {
        var state = GameState.Instance;
        if (state?.currentWorldModel is not { } world) { NoWorld(); return; }
        if (state.IsLastLevel()) GotoWorldIndex();
        else GotoLevel(world, state.GetNextLevelName(), true);
    }

    public void ReloadCurrentLevel()
    {
        var state = GameState.Instance;
        if (state?.currentWorldModel is not { } world) { NoWorld(); return; }
        GotoLevel(world, state.currentLevel, true);
    }

    /// <summary>Presents the popup of that name ("InGameMenu", "Store"); a name that is no <see cref="Popup"/> is logged and ignored.</summary>
    public void PresentPopup(string popupName)
    {
        if (ParsePopup(popupName) is { } popup) PresentPopup(popup);
    }

    /// <summary>Dismisses the popup of that name; a name that is no <see cref="Popup"/> is logged and ignored.</summary>
    public void DismissPopup(string popupName)
    {
        if (ParsePopup(popupName) is { } popup) DismissPopup(popup);
    }

    private static Popup? ParsePopup(string popupName)
    {
        if (Enum.TryParse<Popup>(popupName, out var popup) && !int.TryParse(popupName, out _)) return popup;
        GameEngine.Current.Log.Error($"Navigator: '{popupName}' is not a popup.");
        return null;
    }

    private static void NoWorld() => GameEngine.Current.Log.Error("Navigator: no current world; the level cannot change.");

    private static void RememberWorld(WorldModel worldModel, string level)
    {
        GameState.Instance?.setCurrentWorldAndLevel(worldModel, level);
        LocalPreferences.Instance?.SaveStringPreference(PreferenceName.CurrentWorldID, worldModel.id);
    }
}
