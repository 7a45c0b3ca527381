using Vorna.Engine.Core;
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

        AudioManager.Instance?.PlayGameBackground();
        RememberWorld(worldModel, level);
        Navigate(path, loader);
    }

    private static void RememberWorld(WorldModel worldModel, string level)
    {
        LocalPreferences.Instance?.SaveStringPreference(PreferenceName.CurrentWorldID, worldModel.id);
    }
}
