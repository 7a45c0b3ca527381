/*
 * Keeps each stats event as "type/name/action" and fails the test if its timestamp is not 20
 * characters long.
 */
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public sealed class RecordingStats : IStatsEventStore
{
    public List<string> Actions { get; } = [];

    public void StoreStatsEvent(string type, string timestamp, string name, string action)
    {
        Assert.Equal(20, timestamp.Length);
        Actions.Add($"{type}/{name}/{action}");
    }
}
