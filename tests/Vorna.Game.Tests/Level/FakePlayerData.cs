using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>Player data that records every call, so tests can read what the level stored and spent.</summary>
internal sealed class FakePlayerData(int tokens) : ILevelPlayerData
{
    public int Tokens { get; set; } = tokens;

    public List<WorldProgress> Progresses { get; } = [];

    public List<(string Type, string Name, string Action, LevelStatsData Data)> Events { get; } = [];

    public List<(string World, LevelStatsData Data)> HighScores { get; } = [];

    public int TokenSaves => SavedBalances.Count;

    /// <summary>The balance at each token save, in order.</summary>
    public List<int> SavedBalances { get; } = [];

    /// <summary>Every progress save asked for, in order.</summary>
    public List<WorldProgress> ProgressSaves { get; } = [];

    public int GetTotalTokens() => Tokens;

    public void AddTokens(int amount) => Tokens += amount;

    public void SaveAndSyncTotalTokens(Action<bool> onComplete)
    {
        SavedBalances.Add(Tokens);
        onComplete(true);
    }

    public IReadOnlyList<WorldProgress> GetProgresses() => Progresses;

    public void SaveAndSyncWorldProgress(string worldId, int level, Action<bool> onComplete)
    {
        ProgressSaves.Add(new WorldProgress(worldId, level));
        Progresses.RemoveAll(p => p.worldId == worldId);
        Progresses.Add(new WorldProgress(worldId, level));
        onComplete(true);
    }

    public void StoreStatsEvent(string type, string timestamp, string name, string action, LevelStatsData data) => Events.Add((type, name, action, data));

    public void AddHighScore(string worldId, LevelStatsData data) => HighScores.Add((worldId, data));
}
