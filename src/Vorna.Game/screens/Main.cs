using Vorna.Engine.Core;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The container scene's component: chooses the first screen (consent on the first run, the tutorial until it has
/// been started once, else the world selector) and reacts to the app coming back from the background.
/// </summary>
public sealed class Main : Behaviour
{
    public const string TutorialLevel = "SequenceTutorial";

    /// <summary>The tutorial world, set in the scene.</summary>
    public WorldModel? tutorialWorld;

    [Vorna.Engine.Assets.RuntimeOnly]
    public bool isResuming;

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
            GameEngine.Current.Log.Info($"Main: the tutorial level '{tutorial}' is not in this build; opening the world selector.");
            navigator.GotoWorldSelector();
            return;
        }

        navigator.GotoLevel(tutorialWorld, TutorialLevel, true);
        prefs.SaveIntPreference(PreferenceName.TutorialSeen, 1);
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
            EngineConsole.Log("[OVRA ADS] doing re-initialization.");
            ads.Init();
        }
    }
}
