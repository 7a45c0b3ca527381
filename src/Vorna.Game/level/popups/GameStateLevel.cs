/*
 * Answers level queries straight from the wrapped game state, caching nothing; PopupServices falls
 * back to it when it finds no other ICurrentLevel.
 */
namespace Vorna.Game.Level;

/// <summary>The current level as the game state records it.</summary>
public sealed class GameStateLevel(GameState state) : ICurrentLevel
{
    /// <summary>
    /// Empty rather than null while no world model is set.
    /// </summary>
    public string CurrentWorldId => state.currentWorldModel?.id ?? "";

    public string CurrentWorldName => state.currentWorldModel?.worldName ?? "";

    public string CurrentLevelName => state.currentLevel;

    public bool IsFirstLevel() => state.IsFirstLevel();

    public bool IsLastLevel() => state.IsLastLevel();

    public int GetCurrentLevelIndex() => state.GetCurrentLevelIndex();

    public int GetCurrentWorldLevelsCount() => state.GetCurrentWorldLevelsCount();
}
