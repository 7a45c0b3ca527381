namespace Vorna.Game.Level;

/// <summary>Where the level being played stands in its world; the game state answers it.</summary>
public interface ICurrentLevel
{
    /// <summary>The world's id ("Hexaworld"), as achievements and statistics name it.</summary>
    string CurrentWorldId { get; }

    /// <summary>The world's display name.</summary>
    string CurrentWorldName { get; }

    /// <summary>The level's scene name ("Level3").</summary>
    string CurrentLevelName { get; }

    bool IsFirstLevel();

    bool IsLastLevel();

    /// <summary>1-based position of the level in its world.</summary>
    int GetCurrentLevelIndex();

    int GetCurrentWorldLevelsCount();
}
