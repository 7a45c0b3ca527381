namespace Vorna.Game.Level;

/// <summary>
/// The interface sounds the level plays, by sound id ("lineDraw", "lineHit", "gameError", ...). The audio manager
/// offers it through the platform services; without one the level plays silently.
/// </summary>
public interface ILevelSounds
{
    void PlayUISound(string soundId, float pitch);
}
