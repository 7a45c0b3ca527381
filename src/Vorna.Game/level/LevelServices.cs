using Vorna.Engine.Core;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// Where the level finds the managers it works with: the player data and the navigator, each offered
/// through the current engine's platform services by the manager that implements it.
/// </summary>
public static class LevelServices
{
    public static ILevelPlayerData PlayerData =>
        GameEngine.Current.Platform.Get<ILevelPlayerData>() ?? SessionPlayerData.For(GameEngine.Current);

    public static ILevelNavigator? Navigator => GameEngine.Current.Platform.Get<ILevelNavigator>();

    /// <summary>An interface sound at pitch 1, by its <see cref="SoundID"/> name.</summary>
    public static void PlayUISound(string soundId)
    {
        if (Enum.TryParse<SoundID>(soundId, out var sound)) AudioManager.Instance?.PlayUISound(sound, 1f);
    }
}
