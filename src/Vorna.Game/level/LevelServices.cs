using Vorna.Engine.Core;

namespace Vorna.Game.Level;

/// <summary>
/// Where the level finds the managers it works with: the player data, the sounds and the navigator, each offered
/// through the current engine's platform services by the manager that implements it.
/// </summary>
public static class LevelServices
{
    public static ILevelPlayerData PlayerData =>
        GameEngine.Current.Platform.Get<ILevelPlayerData>() ?? SessionPlayerData.For(GameEngine.Current);

    public static ILevelNavigator? Navigator => GameEngine.Current.Platform.Get<ILevelNavigator>();

    public static void PlayUISound(string soundId) => GameEngine.Current.Platform.Get<ILevelSounds>()?.PlayUISound(soundId, 1f);
}
