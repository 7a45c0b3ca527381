/*
 * Ends a level and starts its replay. The timer's event enters at OutOfTime, which outside a
 * tutorial stops the level and fails it, while a matching line reaches LevelCompleted from the
 * delayed decision. Both endings notify the listeners, hide the line, start the HUD's panel and
 * store the statistics. They then clear isGameInProgress, after which a pending decision or
 * ResumeLevel does nothing.
 */
using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelLogic
{
    private void OutOfTime()
    {
        LevelServices.PlayUISound(SoundID.gameError);
        // A tutorial keeps isGameInProgress true and stores nothing, leaving the outcome to its
        // HUD. The timer cleared its running flag before raising the event, so it does not fire
        // again next frame.
        if (tutorialMode)
        {
            tutorialGUI = GameObject.FindObjectOfType<ITutorialLevelGUI>();
            tutorialGUI?.GameOver();
            return;
        }

        StopLevel();
        LevelFailed();
    }

    private void LevelFailed()
    {
        NotifyLevelEnd();
        line?.GameObject.SetActive(false);
        LevelServices.PlayerData.SaveAndSyncTotalTokens(_ => { });
        if (levelGUI != null) levelGUI.StartRoutine(levelGUI.ShowGameOver());
        StoreLevelStats(false);
        isGameInProgress = false;
        KVTDebug.Info($"Level {Scene}: failed, out of time after {attempts} lines");
    }

    private void LevelCompleted()
    {
        var state = LevelServices.GameState;
        var levelIndex = state?.GetCurrentLevelIndex() ?? 0;
        if (state?.currentWorldModel is { } world)
        {
            var data = LevelServices.PlayerData;
            // The world's progress is its last entry (the record reads that one and a save replaces it), so a
            // stale lower entry before it must not pull the progress back down.
            int? recorded = null;
            foreach (var p in data.GetProgresses())
            {
                if (p.worldId == world.id) recorded = p.level;
            }

            // With entries 3 then 5 for this world, recorded is 5: finishing level 4 writes
            // nothing, level 6 writes 6. Without an entry it stays null, so even index 0 is saved.
            if (recorded is not { } at || at < levelIndex) data.SaveAndSyncWorldProgress(world.id, levelIndex, _ => { });
        }

        NotifyLevelEnd();
        line?.GameObject.SetActive(false);
        if (levelGUI != null) levelGUI.StartRoutine(levelGUI.ShowWellDone(state?.GetCurrentWorldLevelsCount() ?? 1, levelIndex));
        StoreLevelStats(true);
        isGameInProgress = false;
        KVTDebug.Info($"Level {Scene}: completed in {attempts} lines, {Vorna.Engine.Core.Time.time - startTime:0.00} s");
    }

    public void RetryLevel()
    {
        KVTDebug.Log("", "RELOAD--------------------", "red");
        if (LevelServices.Navigator is { } navigator) navigator.ReloadCurrentLevel();
        else SceneManager.LoadSceneAsync(Scene);
    }

    /// <summary>Pays for a retry, then reloads once the balance has been saved (whatever the outcome).</summary>
    public void RetryLevelWithTokens(int tokens)
    {
        var data = LevelServices.PlayerData;
        data.AddTokens(-tokens);
        // Reloading from the callback keeps the payment ahead of the next Start, which reads the
        // balance as its initialToken.
        data.SaveAndSyncTotalTokens(_ => RetryLevel());
    }

    private void NotifyLevelEnd()
    {
        foreach (var listener in GameObject.FindObjectsOfType<ILevelEndListener>())
        {
            // Caught per listener, so one that throws neither silences the others nor cuts the
            // ending short before its panel and statistics.
            try
            {
                listener.LevelEnd();
            }
            catch (Exception ex)
            {
                KVTDebug.Exception(ex, $"level end listener {listener.GetType().Name}");
            }
        }
    }

    private void StoreLevelStats(bool levelPassed)
    {
        var playerData = LevelServices.PlayerData;
        var stats = new LevelStatsData
        {
            elapsed_time = Vorna.Engine.Core.Time.time - startTime,
            attempts = attempts,
            level_passed = levelPassed,
            token_spent = initialToken - playerData.GetTotalTokens(),
            line_lenght = line_lenght,
        };
        var state = LevelServices.GameState;
        var action = (state?.currentWorldModel?.id ?? "") + "/" + (state?.currentLevel ?? "");
        playerData.StoreStatsEvent("level_stats", KVTHelpers.GetTimestamp(), "LevelLogic", action, stats);
        state?.saveGameSessionProgress(stats);
    }
}
