/*
 * Forwards each call to the one manager it is given and holds no copy of the record, so a level
 * sees the current balance and progress.
 */
using KVT.Request;
using Vorna.Game.Level;

namespace Vorna.Game.Data;

/// <summary>The level's view of the player record: tokens, world progress and statistics go through the data manager.</summary>
public sealed class UserDataLevelPlayerData(UserDataManager manager) : ILevelPlayerData
{
    public int GetTotalTokens() => manager.GetTotalTokens();

    /// <summary>
    /// Changes only the balance in memory and drops the new total the manager returns; the file
    /// gets it with the next save.
    /// </summary>
    public void AddTokens(int amount) => manager.AddTokens(amount);

    public void SaveAndSyncTotalTokens(Action<bool> onComplete) => manager.SaveAndSyncTotalTokens(onComplete);

    public IReadOnlyList<WorldProgress> GetProgresses()
    {
        // Before a player exists the manager returns an empty array, so the result is an empty
        // list, not null.
        var progresses = manager.GetProgresses();
        var list = new List<WorldProgress>(progresses.Length);
        foreach (var p in progresses)
        {
            // Entries without a world are skipped, so the list can be shorter than the stored
            // array.
            if (p.world != null) list.Add(new WorldProgress(p.world, p.level));
        }

        return list;
    }

    public void SaveAndSyncWorldProgress(string worldId, int level, Action<bool> onComplete) =>
        manager.SaveAndSyncWorldProgress(worldId, level, onComplete);

    public void StoreStatsEvent(string type, string timestamp, string name, string action, LevelStatsData data) =>
        manager.StoreStatsEvent(type, timestamp, name, action, ToWire(data));

    public void AddHighScore(string worldId, LevelStatsData data) => manager.AddHighScore(worldId, ToWire(data));

    /// <summary>
    /// Arguments are matched by position, so their order must follow the wire record's constructor.
    /// </summary>
    private static StatsEventData ToWire(LevelStatsData d) => new(d.elapsed_time, d.attempts, d.level_passed, d.token_spent, d.line_lenght);
}
