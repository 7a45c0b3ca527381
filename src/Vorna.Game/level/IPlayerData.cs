namespace Vorna.Game.Level;

/// <summary>
/// The player record as the game changes it: the token balance, world progress, statistics and best runs. The player
/// data manager is it; <see cref="SessionPlayerData"/> stands in while no manager runs.
/// </summary>
public interface IPlayerData
{
    int GetTotalTokens();

    /// <summary>Adds a signed amount (negative to spend) and returns the new balance; does not save.</summary>
    int AddTokens(int tokens);

    /// <summary>Writes the balance to the save file and sends it to the backend; reports whether both worked.</summary>
    void SaveAndSyncTotalTokens(Action<bool> OnCompleted);

    IReadOnlyList<WorldProgress> GetProgresses();

    void SaveAndSyncWorldProgress(string world, int level, Action<bool> OnCompleted);

    void StoreStatsEvent(string type, string timestamp, string name, string action, LevelStatsData data);

    /// <summary>Offers a world run as a best result for <paramref name="world"/>.</summary>
    void AddHighScore(string world, LevelStatsData data);
}
