using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage;

/// <summary>The pure rules behind the store's merges, kept apart from SQL so they read (and test) alone.</summary>
public static class PlayerRules
{
    /// <summary>The type and name of the event that reports a completed world run.</summary>
    public const string WorldRunType = "level_stats";

    /// <summary>The storing class of a completed world run.</summary>
    public const string WorldRunName = "GameState";

    /// <summary>One entry per world, the highest level of the world's entries, sorted by world (ordinal).</summary>
    public static List<Progress> Normalise(IEnumerable<Progress> progresses) =>
        progresses
            .GroupBy(p => p.world!, StringComparer.Ordinal)
            .Select(g => new Progress(g.Key, g.Max(p => p.level)))
            .OrderBy(p => p.world, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// The best-run candidates in a list of events: per world, the completed world run ("level_stats" stored by
    /// "GameState" with <c>level_passed</c>, its action being the world's id) with the smallest time; the first one
    /// wins a tie, as the game's own rule keeps the stored entry on an equal time.
    /// </summary>
    public static List<HighScore> BestRuns(IEnumerable<StatsEvent> events)
    {
        var best = new Dictionary<string, HighScore>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (StatsEvent e in events)
        {
            if (e.type != WorldRunType || e.name != WorldRunName || e.data is not { level_passed: true } data
                || string.IsNullOrEmpty(e.event_action) || data.elapsed_time < 0 || !float.IsFinite(data.elapsed_time))
                continue;
            var run = new HighScore(e.event_action, data.attempts, data.token_spent, data.elapsed_time, data.line_lenght);
            if (!best.TryGetValue(e.event_action, out HighScore? held))
            {
                best[e.event_action] = run;
                order.Add(e.event_action);
            }
            else if (run.elapsed_time < held.elapsed_time)
            {
                best[e.event_action] = run;
            }
        }

        return order.Select(w => best[w]).ToList();
    }
}
