using Vorna.Game.Screens;

namespace Vorna.Game.Level;

/// <summary>The scene moves the level, its HUD, its popups and the tutorial ask for; the navigator is it.</summary>
public interface ILevelNavigator
{
    void ReloadCurrentLevel();

    /// <summary>The next level of the world, or the world index after its last level.</summary>
    void GoToNextLevel();

    void GotoWorldSelector();

    void GotoWorldIndex();

    void GotoCurrentWorldFirstLevel();

    void GotoLevel(WorldModel worldModel, string level, bool loader);

    /// <summary>Shows a popup scene over the current screen.</summary>
    void PresentPopup(Popup popup);

    /// <summary>Fades a shown popup out and unloads its scene.</summary>
    void DismissPopup(Popup popup);

    bool IsSceneLoaded(string sceneName);

    /// <summary>Raised after a scene (a popup included) has been unloaded, with its name.</summary>
    event Action<string>? OnSceneDismissed;
}
