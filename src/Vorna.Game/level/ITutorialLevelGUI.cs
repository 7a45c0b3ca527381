namespace Vorna.Game.Level;

/// <summary>What the level logic asks of a tutorial level's HUD.</summary>
public interface ITutorialLevelGUI
{
    void PlaySequenceStep();

    void GameOver();

    void HandleResult(bool win);
}
