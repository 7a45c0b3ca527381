using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// Decides which scenes are loaded: swaps the content scene behind the "Loader" overlay, stacks popups as added
/// scenes and reports every scene that goes away. One content navigation runs at a time; a request made while
/// one is under way is logged and ignored, so a double press never starts two loads.
/// </summary>
public sealed partial class Navigator : Singleton<Navigator>, ILevelNavigator
{
    public const string MainScene = "Main";
    public const string LoaderScene = "Loader";
    public const string WorldSelectorScene = "WorldSelector";
    public const string WorldIndexPath = "Scenes/WorldIndex";
    public const string SettingsPath = "Scenes/Settings";

    private readonly HashSet<string> _pendingPopups = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dismissing = new(StringComparer.Ordinal);
    private string? _pendingContent;

    /// <summary>The content scene most recently requested (the text after the last "/"); empty until the first.</summary>
    public string currentScene = "";

    /// <summary>Raised at the end of every scene load.</summary>
    public event Action<string>? OnScenePresented;

    /// <summary>Raised after every scene unload except that of "Loader", with the scene's name.</summary>
    public event Action<string>? OnSceneDismissed;

    /// <summary>True from a content request until its scene has loaded (or failed to).</summary>
    public bool IsNavigating => _pendingContent != null;

    protected override void OnInit()
    {
        // Registered at creation rather than at Start: a scene requested in the creating frame loads before Start runs.
        SceneManager.sceneLoaded += OnSceneLoaded;
        SceneManager.sceneUnloaded += OnSceneUnloaded;
        LevelServices.Offer<ILevelNavigator>(this);
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
    }

    public void GotoMain() => SceneManager.LoadSceneAsync(MainScene, LoadSceneMode.Single);

    public void GotoWorldSelector()
    {
        if (IsNavigating) { Busy(WorldSelectorScene); return; }
        if (currentScene != WorldSelectorScene) StartMenuMusic();
        Navigate(WorldSelectorScene, true);
    }

    public void GotoWorldIndex()
    {
        if (IsNavigating) { Busy(WorldIndexPath); return; }

        // A build without the world index still has to leave a finished world: the selector is always there.
        if (!GameEngine.Current.Scenes.Exists(WorldIndexPath))
        {
            KVTDebug.Error($"Navigator: there is no scene '{WorldIndexPath}'; opening the world selector instead.");
            GotoWorldSelector();
            return;
        }

        if (currentScene != "WorldIndex") StartMenuMusic();
        Navigate(WorldIndexPath, true);
    }

    public void GotoSettings() => Navigate(SettingsPath, true);

    public void ReloadCurrentScene() => Navigate(currentScene, true);

    public bool IsSceneLoaded(string sceneName) => GameEngine.Current.Scenes.IsLoaded(sceneName);

    public void SilentlyLoadScene(string name)
    {
        KVTDebug.Log(name, "Silently load");
        SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
    }

    public void SilentlyUnloadScene(string name)
    {
        KVTDebug.Log(name, "Silently unload");
        SceneManager.UnloadSceneAsync(name);
    }

    public void ShowLoader() => SceneManager.LoadSceneAsync(LoaderScene, LoadSceneMode.Additive);

    public void HideLoader() => SceneManager.UnloadSceneAsync(LoaderScene);

    private static void StartMenuMusic()
    {
        var audio = AudioManager.Instance;
        audio?.StopGameBackground();
        audio?.PlayMenuBackground();
    }

    private static void Busy(string requested) =>
        KVTDebug.Info($"Navigator: '{requested}' ignored, a scene change is already under way.");
}
