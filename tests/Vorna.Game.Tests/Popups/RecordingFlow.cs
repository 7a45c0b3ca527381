using Vorna.Game.Level;

namespace Vorna.Game.Tests.Popups;

/// <summary>Records the navigations asked for; popups it is asked to present count as loaded.</summary>
public sealed class RecordingFlow : ILevelFlow
{
    public List<string> Calls { get; } = [];

    public HashSet<string> Loaded { get; } = [];

    public event Action<string>? OnSceneDismissed;

    public int DismissedSubscribers => OnSceneDismissed?.GetInvocationList().Length ?? 0;

    public void GoToNextLevel() => Calls.Add(nameof(GoToNextLevel));

    public void GotoWorldIndex() => Calls.Add(nameof(GotoWorldIndex));

    public void GotoCurrentWorldFirstLevel() => Calls.Add(nameof(GotoCurrentWorldFirstLevel));

    public void PresentPopup(string popupName)
    {
        Calls.Add("PresentPopup " + popupName);
        Loaded.Add(popupName);
    }

    public bool IsSceneLoaded(string sceneName) => Loaded.Contains(sceneName);

    /// <summary>Raises the dismissal of <paramref name="sceneName"/> as the navigator does after its unload.</summary>
    public void Dismiss(string sceneName) => OnSceneDismissed?.Invoke(sceneName);
}
