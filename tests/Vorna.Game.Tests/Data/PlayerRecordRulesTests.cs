/*
 * Pins how UserData stores progress and best runs, mostly on bare records without an engine.
 * Progress is a list that may hold a world more than once, and both reading and adding work on
 * that world's last entry. Best runs are kept one per world and are replaced only by a shorter
 * time. The last test starts a host to check where the current world is stored.
 */
using KVT;
using KVT.Request;
using Vorna.Engine.Platform;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

/// <summary>The rules of the player record kept on the device: progress entries and best runs per world.</summary>
public sealed class PlayerRecordRulesTests
{
    [Fact]
    public void Progress_replaces_the_worlds_last_entry_and_reads_the_last_of_duplicates()
    {
        var data = new UserData { progresses = [new Progress("Hexaworld", 2), new Progress("Olim", 1), new Progress("Hexaworld", 4)] };

        // Hexaworld appears with 2 and then 4, and the later entry counts; a world without an
        // entry reads as 0.
        Assert.Equal(4, data.GetProgressForWorld("Hexaworld"));
        Assert.Equal(0, data.GetProgressForWorld("Vertigo"));

        data.AddProgress("Hexaworld", 5);
        data.AddProgress("Vertigo", 1);

        // Only the last Hexaworld entry changes, from 4 to 5, and it keeps its place. The older 2
        // stays, and the unknown Vertigo is appended.
        Assert.Equal([new Progress("Hexaworld", 2), new Progress("Olim", 1), new Progress("Hexaworld", 5), new Progress("Vertigo", 1)], data.progresses);
        Assert.Equal(5, data.GetProgressForWorld("Hexaworld"));
    }

    // Recorded levels of "Olim" (other worlds around them), the level added, the levels after and the one read back.
    [Theory]
    [InlineData(new int[0], 3, new[] { 3 }, 3)]
    [InlineData(new[] { 4 }, 2, new[] { 2 }, 2)]
    [InlineData(new[] { 2, 5 }, 1, new[] { 2, 1 }, 1)]
    [InlineData(new[] { 5, 2 }, 3, new[] { 5, 3 }, 3)]
    public void Adding_progress_sets_the_worlds_last_entry_whatever_its_level(int[] recorded, int added, int[] after, int read)
    {
        var entries = new List<Progress> { new("Vertigo", 7) };
        // For recorded levels 2 and 5 the list becomes Vertigo 7, Olim 2, Vertigo 7, Olim 5,
        // Vertigo 7. The last Olim entry is thus never the last in the list, so code that changed
        // the final element would be caught.
        foreach (var level in recorded) entries.AddRange([new Progress("Olim", level), new Progress("Vertigo", 7)]);
        var data = new UserData { progresses = [.. entries] };

        data.AddProgress("Olim", added);

        // Adding 1 to levels 2 and 5 gives 2 and 1: the level may go down, and the highest one is
        // not kept.
        Assert.Equal(after, data.progresses.Where(p => p.world == "Olim").Select(p => p.level));
        Assert.Equal(read, data.GetProgressForWorld("Olim"));
        // The list grows by one only if the world had no entry; otherwise its length is unchanged.
        Assert.Equal(entries.Count + (recorded.Length == 0 ? 1 : 0), data.progresses.Length);
        Assert.All(data.progresses.Where(p => p.world == "Vertigo"), p => Assert.Equal(7, p.level));
        // World names are matched with regard to case, so olim finds nothing.
        Assert.Equal(0, data.GetProgressForWorld("olim"));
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
        // The other fields follow the time: a run of 29.5 against 30 brings its own 1 attempt, 0
        // tokens and line of 5, while an equal or longer one leaves 3, 10 and 12. Values of two
        // runs are never mixed.
        Assert.Equal(offered < stored ? 1 : 3, best.attempts);
        Assert.Equal(offered < stored ? (0, 5f) : (10, 12f), (best.token_spent, best.line_lenght));
        Assert.Equal(best, data.GetHighScoreForWorld("Olim"));
    }

    [Fact]
    public void The_best_run_of_a_world_without_one_is_an_empty_record()
    {
        var best = new UserData().GetHighScoreForWorld("Numeralia");

        // Callers get an empty record instead of null, and can recognise it by its null world.
        Assert.Equal(new HighScore(), best);
        Assert.Null(best.world);

        var other = new UserData();
        other.AddHighScore("Olim", new StatsEventData(20f, 2, true, 4, 6f));
        // A record that holds another world's run must give the same empty result, not that run.
        Assert.Equal(new HighScore(), other.GetHighScoreForWorld("Numeralia"));
        Assert.Equal((0, 0, 0f, 0f), (best.attempts, best.token_spent, best.elapsed_time, best.line_lenght));
    }

    [Fact]
    public void The_world_last_entered_is_kept_under_the_bare_key_CurrentWorld()
    {
        var store = new MemoryPreferencesStore();
        // The test keeps its own reference to the store, so it can look at the raw key behind the
        // manager.
        using var host = new DataHost(TestPlatform.NewFolder(), null, preferences: store);
        var manager = UserDataManager.Instance!;
        Assert.Equal("", manager.GetCurrentWorld());

        manager.SaveCurrentWorld("Olim");

        Assert.Equal("Olim", store.GetString("CurrentWorld"));
        Assert.Equal("Olim", manager.GetCurrentWorld());
        // Setting the value is not enough: the store must also have been told to save at least
        // once.
        Assert.True(store.SaveCount > 0);
    }
}
