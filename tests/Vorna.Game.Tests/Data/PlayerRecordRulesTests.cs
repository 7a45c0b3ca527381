using KVT;
using KVT.Request;
using Vorna.Game.Data;

namespace Vorna.Game.Tests.Data;

/// <summary>The rules of the player record kept on the device: progress entries and best runs per world.</summary>
public sealed class PlayerRecordRulesTests
{
    [Fact]
    public void Progress_replaces_the_worlds_last_entry_and_reads_the_last_of_duplicates()
    {
        var data = new UserData { progresses = [new Progress("Hexaworld", 2), new Progress("Olim", 1), new Progress("Hexaworld", 4)] };

        Assert.Equal(4, data.GetProgressForWorld("Hexaworld"));
        Assert.Equal(0, data.GetProgressForWorld("Vertigo"));

        data.AddProgress("Hexaworld", 5);
        data.AddProgress("Vertigo", 1);

        Assert.Equal([new Progress("Hexaworld", 2), new Progress("Olim", 1), new Progress("Hexaworld", 5), new Progress("Vertigo", 1)], data.progresses);
        Assert.Equal(5, data.GetProgressForWorld("Hexaworld"));
    }

    [Theory]
    [InlineData(30f, 29.5f, 29.5f)] // strictly shorter: replaces
    [InlineData(30f, 30f, 30f)]     // equal: the stored run stays
    [InlineData(30f, 31f, 30f)]     // longer: the stored run stays
    public void A_world_run_replaces_the_best_one_only_when_strictly_shorter(float stored, float offered, float kept)
    {
        var data = new UserData();
        data.AddHighScore("Olim", new StatsEventData(stored, 3, true, 10, 12f));
        data.AddHighScore("Olim", new StatsEventData(offered, 1, true, 0, 5f));

        var best = Assert.Single(data.highScores);
        Assert.Equal(kept, best.elapsed_time);
        Assert.Equal(offered < stored ? 1 : 3, best.attempts);
    }

    [Fact]
    public void The_best_run_of_a_world_without_one_is_an_empty_record()
    {
        var best = new UserData().GetHighScoreForWorld("Numeralia");

        Assert.Equal(new HighScore(), best);
        Assert.Null(best.world);
    }
}
