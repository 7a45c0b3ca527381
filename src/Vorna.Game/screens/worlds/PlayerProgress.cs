using Vorna.Game.Data;

namespace Vorna.Game.Screens;

/// <summary>The player's progress as the screens show it, from the player data manager's record.</summary>
public static class PlayerProgress
{
    /// <summary>Levels completed in <paramref name="worldId"/>: the last matching progress record, 0 without one.</summary>
    public static int LevelsCompleted(string worldId)
    {
        var level = 0;
        foreach (var record in UserDataManager.Instance?.GetProgresses() ?? [])
        {
            if (record.world == worldId) level = record.level;
        }

        return level;
    }
}
