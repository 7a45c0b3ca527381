/*
 * Keeps tokens and world progress in memory so tests can read back what was granted. Both save
 * methods report success before they return, so a caller's completion runs inside the call, while
 * stats events and high scores are dropped.
 */
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Popups;

/// <summary>A balance that records every change and save, to check what the popups grant.</summary>
public sealed class RecordingWallet(int tokens) : IPlayerData
{
    public int Tokens { get; private set; } = tokens;

    public List<int> Added { get; } = [];

    public int Saves { get; private set; }

    public int GetTotalTokens() => Tokens;

    public int AddTokens(int tokens)
    {
        Added.Add(tokens);
        Tokens += tokens;
        return Tokens;
    }

    public void SaveAndSyncTotalTokens(Action<bool> OnCompleted)
    {
        Saves++;
        OnCompleted(true);
    }

    public List<WorldProgress> Progresses { get; } = [];

    public IReadOnlyList<WorldProgress> GetProgresses() => Progresses;

    public void SaveAndSyncWorldProgress(string world, int level, Action<bool> OnCompleted)
    {
        // Dropping the world's earlier entry first leaves one per world: saving level 2 and then
        // level 3 keeps just 3, moved to the end of the list.
        Progresses.RemoveAll(p => p.worldId == world);
        Progresses.Add(new WorldProgress(world, level));
        OnCompleted(true);
    }

    public void StoreStatsEvent(string type, string timestamp, string name, string action, LevelStatsData data)
    {
    }

    public void AddHighScore(string world, LevelStatsData data)
    {
    }
}
