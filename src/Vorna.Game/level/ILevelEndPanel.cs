namespace Vorna.Game.Level;

/// <summary>The level-completed or level-failed panel inside a level scene, as the HUD hands over to it.</summary>
public interface ILevelEndPanel
{
    void EnableEvents();

    /// <summary>Only the level-completed panel does anything here.</summary>
    void LevelCompleted(int totalLevels, int currentLevel);
}
