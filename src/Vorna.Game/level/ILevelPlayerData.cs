namespace Vorna.Game.Level;

/// <summary>
/// What the level needs from the player data manager: the token balance, world progress and statistics. The data
/// manager offers it through the platform services; <see cref="SessionPlayerData"/> stands in until it is there.
/// </summary>
public interface ILevelPlayerData
{
    int GetTotalTokens();

    /// <summary>Adds <paramref name="amount"/> tokens (negative to spend) without saving.</summary>
    void AddTokens(int amount);

    /// <summary>Saves the balance and sends it to the backend; reports whether both succeeded.</summary>
    void SaveAndSyncTotalTokens(Action<bool> onComplete);

    IReadOnlyList<WorldProgress> GetProgresses();

    void SaveAndSyncWorldProgress(string worldId, int level, Action<bool> onComplete);

    void StoreStatsEvent(string type, string timestamp, string name, string action, LevelStatsData data);

    /// <summary>Offers a world run as a best result for <paramref name="worldId"/>.</summary>
    void AddHighScore(string worldId, LevelStatsData data);
}
