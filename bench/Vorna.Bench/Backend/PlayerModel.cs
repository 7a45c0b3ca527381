using KVT;

namespace Vorna.Bench.Backend;

/// <summary>What one load client knows it has written for one of its players; only acknowledged writes change it.</summary>
internal sealed class PlayerModel(string key)
{
    public string Key { get; } = key;

    public string UserId { get; set; } = "";

    public int Tokens { get; set; }

    public Dictionary<string, int> Progress { get; } = new(StringComparer.Ordinal);

    public int Events { get; set; }

    public Dictionary<string, HighScore> BestRuns { get; } = new(StringComparer.Ordinal);

    public HashSet<string> DeviceTokens { get; } = new(StringComparer.Ordinal);

    /// <summary>A request for this player failed, so its stored state may or may not hold that write.</summary>
    public bool Uncertain { get; set; }

    public Progress[] ProgressArray() => Progress.Select(p => new Progress(p.Key, p.Value)).ToArray();

    public void RaiseProgress(IEnumerable<Progress> sent)
    {
        foreach (Progress p in sent)
            Progress[p.world!] = Math.Max(Progress.GetValueOrDefault(p.world!), p.level);
    }

    public bool Matches(KVT.Response.InitUserModel answer) =>
        answer.user_id == UserId && answer.tokens == Tokens
        && (answer.progresses ?? []).Length == Progress.Count
        && (answer.progresses ?? []).All(p => Progress.GetValueOrDefault(p.world!, -1) == p.level)
        && (answer.highScores ?? []).Count == BestRuns.Count
        && (answer.highScores ?? []).All(h => BestRuns.TryGetValue(h.world!, out HighScore? best) && best == h);
}
