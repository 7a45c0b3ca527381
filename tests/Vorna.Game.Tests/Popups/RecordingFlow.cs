using Vorna.Game.Level;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Popups;

/// <summary>Records the navigations asked for; popups it is asked to present count as loaded.</summary>
public sealed class RecordingFlow : ILevelNavigator
{
    public List<string> Calls { get; } = [];

    public HashSet<string> Loaded { get; } = [];

    public event Action<string>? OnSceneDismissed;

    public int DismissedSubscribers => OnSceneDismissed?.GetInvocationList().Length ?? 0;

    public void GoToNextLevel() => Calls.Add(nameof(GoToNextLevel));

    public void GotoWorldIndex() => Calls.Add(nameof(GotoWorldIndex));

    public void GotoCurrentWorldFirstLevel() => Calls.Add(nameof(GotoCurrentWorldFirstLevel));

    public void ReloadCurrentLevel() => Calls.Add(nameof(ReloadCurrentLevel));

    public void GotoWorldSelector() => Calls.Add(nameof(GotoWorldSelector));

    public void GotoLevel(WorldModel worldModel, string level, bool loader) => Calls.Add("GotoLevel " + level);

    public void PresentPopup(Popup popup)
    {
        Calls.Add("PresentPopup " + popup);
        Loaded.Add(popup.ToString());
    }

    public void DismissPopup(Popup popup) => Calls.Add("DismissPopup " + popup);

    public bool IsSceneLoaded(string sceneName) => Loaded.Contains(sceneName);

    /// <summary>Raises the dismissal of <paramref name="sceneName"/> as the navigator does after its unload.</summary>
    public void Dismiss(string sceneName) => OnSceneDismissed?.Invoke(sceneName);
}
