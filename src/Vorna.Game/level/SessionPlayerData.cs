using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>
/// Player data kept in memory for this run only, used when no data manager is registered: a new player's balance,
/// progress and statistics that are never written anywhere. Saves therefore report failure.
/// </summary>
public sealed class SessionPlayerData : IPlayerData
{
    private readonly List<WorldProgress> _progresses = [];

    public SessionPlayerData(int tokens) => Tokens = tokens;

    public int Tokens { get; private set; }

    public List<(string Type, string Name, string Action, LevelStatsData Data)> StatsEvents { get; } = [];

    public List<(string WorldId, LevelStatsData Data)> HighScores { get; } = [];

    /// <summary>The data of the current engine, created with a new player's balance on first use.</summary>
    public static SessionPlayerData For(GameEngine engine)
    {
        if (engine.Platform.Get<SessionPlayerData>() is { } existing) return existing;
        var created = new SessionPlayerData(TokensSettings.welcomeRevenue);
        engine.Platform.Set(created);
        engine.Log.Warning($"Player data: no player data manager is running; this run keeps {created.Tokens} tokens in memory and saves nothing.");
        return created;
    }

    public int GetTotalTokens() => Tokens;

    public int AddTokens(int tokens) => Tokens += tokens;

    public void SaveAndSyncTotalTokens(Action<bool> OnCompleted) => OnCompleted(false);

    public IReadOnlyList<WorldProgress> GetProgresses() => _progresses;

    public void SaveAndSyncWorldProgress(string world, int level, Action<bool> OnCompleted)
    {
        _progresses.RemoveAll(p => p.worldId == world);
        _progresses.Add(new WorldProgress(world, level));
        OnCompleted(false);
    }

    public void StoreStatsEvent(string type, string timestamp, string name, string action, LevelStatsData data) =>
        StatsEvents.Add((type, name, action, data));

    public void AddHighScore(string world, LevelStatsData data) => HighScores.Add((world, data));
}
