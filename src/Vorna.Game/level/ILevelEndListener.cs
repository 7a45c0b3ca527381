namespace Vorna.Game.Level;

/// <summary>A level object told once when the level ends, by completion or failure, before the popup.</summary>
public interface ILevelEndListener
{
    void LevelEnd();
}
