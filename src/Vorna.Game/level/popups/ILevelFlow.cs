namespace Vorna.Game.Level;

/// <summary>The navigation the result popups ask for; the navigator offers these under the same names.</summary>
public interface ILevelFlow
{
    /// <summary>The next level of the world, or the world index after its last level.</summary>
    void GoToNextLevel();

    void GotoWorldIndex();

    void GotoCurrentWorldFirstLevel();

    /// <summary>Adds the popup scene of that name ("Store") over the current screen.</summary>
    void PresentPopup(string popupName);

    bool IsSceneLoaded(string sceneName);

    /// <summary>Raised after a scene (a popup included) has been unloaded, with its name.</summary>
    event Action<string>? OnSceneDismissed;
}
