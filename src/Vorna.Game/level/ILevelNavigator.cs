namespace Vorna.Game.Level;

/// <summary>The scene moves the level screen asks for; the navigator offers it through the platform services.</summary>
public interface ILevelNavigator
{
    void ReloadCurrentLevel();

    void GoToNextLevel();

    void GotoWorldSelector();

    void GotoLevel(Vorna.Game.Screens.WorldModel worldModel, string level, bool loader);

    /// <summary>Shows a popup scene over the level ("InGameMenu", "Store").</summary>
    void PresentPopup(string popupName);

    /// <summary>Fades a shown popup out and unloads its scene.</summary>
    void DismissPopup(string popupName);

    bool IsSceneLoaded(string sceneName);
}
