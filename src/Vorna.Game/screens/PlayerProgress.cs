using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>The player's progress as the screens show it, read from the player data offered in the platform services.</summary>
public static class PlayerProgress
{
    /// <summary>Levels completed in <paramref name="worldId"/>: the last matching progress record, 0 without one.</summary>
    public static int LevelsCompleted(string worldId)
    {
        var source = GameEngine.Current.Platform.Get<IWorldProgressSource>();
        if (source == null) return 0;
        var level = 0;
        foreach (var (world, completed) in source.GetWorldProgress())
        {
            if (world == worldId) level = completed;
        }

        return level;
    }
}
