using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The container scene's component: chooses the first screen (consent on the first run, the tutorial until it has
/// been started once, else the world selector), owns the back key and reacts to the app coming back from the
/// background.
/// </summary>
public sealed class Main : Behaviour
{
    public const string TutorialLevel = "SequenceTutorial";

    /// <summary>The tutorial world, set in the scene.</summary>
    public WorldModel? tutorialWorld;

    [RuntimeOnly] public PlayerInputs? playerInputs;

    [RuntimeOnly] public bool isResuming;

    protected override void Awake() => playerInputs = new PlayerInputs();

    protected override void OnEnable()
    {
        if (playerInputs == null) return;
        playerInputs.Enable();
        playerInputs.gameplay.quit.Started += OnQuit;
    }

    protected override void OnDisable()
    {
        if (playerInputs == null) return;
        playerInputs.gameplay.quit.Started -= OnQuit;
        playerInputs.Disable();
    }

    protected override void OnDestroy() => playerInputs?.Dispose();

    protected override void Start()
    {
        if (GameEngine.Current.Platform.Get<StartSceneRequest>() is { } request)
        {
            StartSceneOpener.Open(request.Name);
            return;
        }

        CheckLegalConsentAndGoToGame();
    }

    public void CheckLegalConsentAndGoToGame()
    {
        var prefs = LocalPreferences.Instance!;
        if (prefs.GetStringPreference(PreferenceName.LegalApproved).Length == 0)
        {
            Navigator.Instance?.PresentPopup(Popup.FirstAccessLegal);
            return;
        }

        GoToFirstScreen(tutorialWorld);
    }

    /// <summary>
    /// The world selector once the tutorial has been started, else the tutorial level. While the tutorial world has no
    /// tutorial level scene the selector is the first screen, and the tutorial stays unseen.
    /// </summary>
    public static void GoToFirstScreen(WorldModel? tutorialWorld)
    {
        var prefs = LocalPreferences.Instance!;
        var navigator = Navigator.Instance!;
        if (prefs.GetIntPreference(PreferenceName.TutorialSeen) != 0 || tutorialWorld == null)
        {
            navigator.GotoWorldSelector();
            return;
        }

        var tutorial = tutorialWorld.LevelScenePath(TutorialLevel);
        if (!GameEngine.Current.Scenes.Exists(tutorial))
        {
            KVTDebug.Info($"Main: the tutorial level '{tutorial}' is not in this build; opening the world selector.");
            navigator.GotoWorldSelector();
            return;
        }

        navigator.GotoLevel(tutorialWorld, TutorialLevel, true);
        prefs.SaveIntPreference(PreferenceName.TutorialSeen, 1);
    }

    /// <summary>
    /// The back key: the top-most popup or screen that can be closed is closed first; else, on the world selector,
    /// the app goes to the background, and elsewhere the in-game menu opens.
    /// </summary>
    public void OnQuit(InputAction.CallbackContext ctx)
    {
        if (TopBackKeyHandler() is { } handler)
        {
            KVTDebug.Info($"Main: back closes {handler.GetType().Name}.");
            handler.OnBackKey();
            return;
        }

        if (Navigator.Instance?.currentScene == Navigator.WorldSelectorScene)
        {
            KVTDebug.Info("Main: back on the world selector; sending the app to the background.");
            GameEngine.Current.Platform.ApplicationControl.MoveTaskToBack();
            return;
        }

        showInGameSettings();
    }

    /// <summary>
    /// Stops a running level and shows the in-game menu over it, once: a menu already shown is not presented again.
    /// Outside a running level nothing happens.
    /// </summary>
    public void showInGameSettings()
    {
        var level = GameObject.FindObjectOfType<LevelLogic>();
        if (level is not { isGameInProgress: true }) return;
        level.StopLevel();
        if (Navigator.Instance is { } navigator && !navigator.IsSceneLoaded(InGameMenu.PopupName)) navigator.PresentPopup(Popup.InGameMenu);
    }

    // Scenes are listed in load order, so the last one with a handler is the one on top.
    private static IBackKeyHandler? TopBackKeyHandler()
    {
        var scenes = GameEngine.Current.Scenes.LoadedScenes;
        for (var i = scenes.Count - 1; i >= 0; i--)
        {
            var scene = scenes[i];
            if (!scene.IsLoaded || Navigator.Instance?.IsDismissing(scene.Name) == true) continue;
            foreach (var root in scene.GetRootGameObjects())
            {
                if (!root.ActiveInHierarchy) continue;
                foreach (var component in root.GetComponents<Component>())
                {
                    if (component is IBackKeyHandler handler && component is not Behaviour { Enabled: false }) return handler;
                }
            }
        }

        return null;
    }

    protected override void OnApplicationFocus(bool focus) => isResuming = focus;

    protected override void OnApplicationPause(bool paused) => isResuming = !paused;

    protected override void Update()
    {
        if (!isResuming) return;
        isResuming = false;
        var ads = ADVManager.Instance;
        if (ads != null && !ads.IsInitialized())
        {
            KVTDebug.Info("[OVRA ADS] doing re-initialization.");
            StatsEvents.Store("debug", nameof(Main), "ovra_ads_reinitialization");
            ads.Init();
        }

        // A player coming back in the middle of a level finds it stopped under the menu.
        showInGameSettings();
    }
}
