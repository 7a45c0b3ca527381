/*
 * Lets the manager serve as the game's player data by converting between game and wire records
 * around its own public methods.
 */
using KVT.Request;
using Vorna.Game.Level;

namespace Vorna.Game.Data;

public sealed partial class UserDataManager : IPlayerData
{
    // The game side names progress and statistics in its own records; the wire records stay the manager's own.
    IReadOnlyList<WorldProgress> IPlayerData.GetProgresses()
    {
        // Calls the public method that returns the wire array, not this one, which is reachable
        // only through the interface.
        var progresses = GetProgresses();
        var list = new List<WorldProgress>(progresses.Length);
        foreach (var p in progresses)
        {
            if (p.world != null) list.Add(new WorldProgress(p.world, p.level));
        }

        return list;
    }

    void IPlayerData.StoreStatsEvent(string type, string timestamp, string name, string action, LevelStatsData data) =>
        StoreStatsEvent(type, timestamp, name, action, ToWire(data));

    /// <summary>
    /// The converted argument selects the public overload, which saves the file at once.
    /// </summary>
    void IPlayerData.AddHighScore(string world, LevelStatsData data) => AddHighScore(world, ToWire(data));

    private static StatsEventData ToWire(LevelStatsData d) => new(d.elapsed_time, d.attempts, d.level_passed, d.token_spent, d.line_lenght);
}
