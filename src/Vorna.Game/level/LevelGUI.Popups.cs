using System.Collections;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    /// <summary>The failure: a shake at once, then the level is hidden and the level-failed panel shown.</summary>
    public IEnumerator ShowGameOver()
    {
        showingGameOver = true;
        ShakeLevel();
        yield return new WaitForSeconds(Transitions.GameOverDelay);
        HideLevel();
        ShowHeaderStore();
        gameOverGO?.SetActive(true);
        if (gameOverGO?.GetComponent<ILevelEndPanel>() is { } panel) panel.EnableEvents();
        AdaptEffectsForReadability();
    }

    /// <summary>The completion: shortly after, the level is hidden and the level-completed panel shown.</summary>
    public IEnumerator ShowWellDone(int totalLevels, int currentLevel)
    {
        showingWelldone = true;
        yield return new WaitForSeconds(Transitions.WellDoneDelay);
        HideLevel();
        ShowHeaderStore();
        wellDoneGO?.SetActive(true);
        if (wellDoneGO?.GetComponent<WellDone>() is { } panel)
        {
            panel.EnableEvents();
            panel.LevelCompleted(totalLevels, currentLevel);
        }

        AdaptEffectsForReadability();
    }

    private void HideLevel()
    {
        // The level has ended, so its back button has nothing left to pause; the popup's header takes its place.
        backButton?.GameObject.SetActive(false);
        miniMapContainer?.GameObject.SetActive(false);
        timerTicker?.GameObject.SetActive(false);
        timerButton?.GameObject.SetActive(false);
        backgroundTimeBar?.GameObject.SetActive(false);
        GameObject.Find("Shapes")?.SetActive(false);
        ClearHitPointFeedbacks();
    }

    // The balance is read again on showing, so a reward granted by the popup counts up from the amount shown here.
    private void ShowHeaderStore()
    {
        headerStore?.SetActive(true);
        headerStore?.GetComponent<ITokenHeader>()?.UpdateTokens();
    }

    /// <summary>Opens the in-game menu over the stopped level.</summary>
    public void OnPressBack()
    {
        if (levelLogic is not { isGameInProgress: true }) return;

        // Without a navigator there is no menu to resume from, so the level keeps running.
        if (LevelServices.Navigator is not { } navigator) return;
        LevelServices.PlayUISound(SoundID.tapOpen);
        navigator.PresentPopup(Popup.InGameMenu);
        levelLogic.StopLevel();
    }

    /// <summary>Debug panel: skip to the next level of the world (the world index after its last).</summary>
    public void OnPressGotoNextLevel() => LevelServices.Navigator?.GoToNextLevel();

    /// <summary>Debug panel: the ad service's inspector.</summary>
    public void OnPressOpenAdInspector() => LevelServices.Ads?.OpenAdInspector();

    /// <summary>Hands the first-level variant on to the level-failed popup.</summary>
    public void SetupFirstLevel() => gameOverGO?.GetComponent<GameOver>()?.SetupFirstLevel();

    protected override void OnEnable()
    {
        if (_dismissals != null || LevelServices.Navigator is not { } navigator) return;
        navigator.OnSceneDismissed += OnSceneDismissed;
        _dismissals = navigator;
    }

    protected override void OnDisable()
    {
        if (_dismissals == null) return;
        _dismissals.OnSceneDismissed -= OnSceneDismissed;
        _dismissals = null;
    }

    // The store may have granted tokens while it was open over the level.
    private void OnSceneDismissed(string sceneName)
    {
        if (sceneName == "Store") LevelServices.Header?.UpdateTokens();
    }
}
