namespace Vorna.Game.Level;

/// <summary>A level object told when the level stops and when play continues.</summary>
public interface ILevelListener
{
    void LevelPaused();

    void LevelResumed();
}
