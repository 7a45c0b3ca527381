using KVT;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;

namespace Vorna.Game.Level;

/// <summary>
/// Knows which world and level are being played, where the level stands in its world, and the player's effort over a
/// run of levels, which it reports as the world's summary at the world's last level.
/// </summary>
public sealed class GameState : Singleton<GameState>
{
    public string currentLevel = "";
    public WorldModel? currentWorldModel;
    public int numberOfTries;
    public int currentTries = 1;
    public string currentSessionWorld = "";
    public int currentSessionAttempts;
    public int currentSessionTokenSpent;
    public float currentSessionElapsedTime;
    public float currentSessionLineLenght;

    public void setCurrentWorldAndLevel(WorldModel worldModel, string level)
    {
        var same = level == currentLevel && currentWorldModel != null && worldModel.worldName == currentWorldModel.worldName;
        currentTries = same ? currentTries + 1 : 1;
        currentLevel = level;
        currentWorldModel = worldModel;
    }

    /// <summary>1-based position of the current level in its world; 0 without a world or when it is not listed.</summary>
    public int GetCurrentLevelIndex() => currentWorldModel == null ? 0 : currentWorldModel.levels.IndexOf(currentLevel) + 1;

    public int GetCurrentWorldLevelsCount() => currentWorldModel?.levels.Count ?? 1;

    public bool IsFirstLevel() => currentWorldModel is { levels.Count: > 0 } w && w.levels[0] == currentLevel;

    public bool IsLastLevel() => currentWorldModel is { levels.Count: > 0 } w && w.levels[^1] == currentLevel;

    /// <summary>The level after the current one; "" after the last; the first when the current one is not listed.</summary>
    public string GetNextLevelName()
    {
        if (IsLastLevel()) return "";
        var levels = currentWorldModel?.levels ?? throw new InvalidOperationException("No current world.");
        var i = levels.IndexOf(currentLevel);
        return i < 0 ? levels[0] : levels[i + 1];
    }

    public bool IsLevelRetryable() => IsFirstLevel() || numberOfTries < 0 || currentTries < numberOfTries;

    public void startNewGameSession()
    {
        if (IsFirstLevel()) currentSessionWorld = currentWorldModel!.id;
    }

    /// <summary>Adds a level's effort to the run; at the world's last level reports the run as the world's record.</summary>
    public void saveGameSessionProgress(LevelStatsData data)
    {
        currentSessionAttempts += data.attempts;
        currentSessionTokenSpent += data.token_spent;
        currentSessionElapsedTime += data.elapsed_time;
        currentSessionLineLenght += data.line_lenght;
        if (!IsLastLevel()) return;
        var world = new LevelStatsData
        {
            elapsed_time = currentSessionElapsedTime,
            attempts = currentSessionAttempts,
            level_passed = true,
            token_spent = currentSessionTokenSpent,
            line_lenght = currentSessionLineLenght,
        };
        var playerData = LevelServices.PlayerData;
        playerData.StoreStatsEvent("level_stats", KVTHelpers.GetTimestamp(), "GameState", currentWorldModel!.id, world);
        playerData.AddHighScore(currentWorldModel.id, world);
    }
}
