/*
 * Drives the shared GameState directly, without opening a level: a test sets a world and level,
 * then reads the position, the tries or what reached the player data. The constructor registers
 * the fake player data first, so saved sessions land in its lists. State builds up between calls
 * within a test, so their order matters, and the exact counts expected rely on each test starting
 * from a fresh instance.
 */
using Vorna.Game.Level;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Level;

public sealed class GameStateTests : SceneTest
{
    private readonly FakePlayerData _data = new(0);
    private readonly WorldModel _world = new() { id = "W", worldName = "World", levels = ["Level1", "Level2", "Level3"] };

    public GameStateTests() => Host.Platform.Set<ILevelPlayerData>(_data);


    /// <summary>
    /// The index counts from one, so the next level is the list entry at that same number: Level2
    /// has index 2 and levels[2] is Level3. Index 3 is past the end and gives an empty name; an
    /// unknown level has index 0 and leads to Level1.
    /// </summary>
    [Theory]
    [InlineData("Level1", 1, true, false, "Level2")]
    [InlineData("Level2", 2, false, false, "Level3")]
    [InlineData("Level3", 3, false, true, "")]
    [InlineData("Other", 0, false, false, "Level1")]
    public void Knows_where_the_level_stands_in_its_world(string level, int index, bool first, bool last, string next)
    {
        var state = GameState.Instance!;
        state.setCurrentWorldAndLevel(_world, level);
        Assert.Equal((index, 3, first, last, next), (state.GetCurrentLevelIndex(), state.GetCurrentWorldLevelsCount(), state.IsFirstLevel(), state.IsLastLevel(), state.GetNextLevelName()));
    }

    [Fact]
    public void Without_a_world_it_is_level_zero_of_one_and_never_reports_a_world()
    {
        var state = GameState.Instance!;
        // With a count of one, level zero is still neither first nor last.
        Assert.Equal((0, 1, false, false), (state.GetCurrentLevelIndex(), state.GetCurrentWorldLevelsCount(), state.IsFirstLevel(), state.IsLastLevel()));
        state.saveGameSessionProgress(new LevelStatsData { attempts = 1 });
        Assert.Empty(_data.Events);
    }

    [Fact]
    public void Tries_count_reloads_of_the_same_level_of_the_same_world()
    {
        var state = GameState.Instance!;
        state.setCurrentWorldAndLevel(_world, "Level2");
        state.setCurrentWorldAndLevel(_world, "Level2");
        Assert.Equal(2, state.currentTries);
        // The level name is the same but the world differs, so the count starts again at 1.
        state.setCurrentWorldAndLevel(new WorldModel { id = "X", worldName = "Other", levels = ["Level2"] }, "Level2");
        Assert.Equal(1, state.currentTries);
    }

    [Fact]
    public void The_last_level_reports_the_run_as_the_world_record()
    {
        var state = GameState.Instance!;
        state.setCurrentWorldAndLevel(_world, "Level2");
        state.saveGameSessionProgress(new LevelStatsData { attempts = 2, token_spent = 0, elapsed_time = 10, line_lenght = 3 });
        state.setCurrentWorldAndLevel(_world, "Level3");
        state.saveGameSessionProgress(new LevelStatsData { attempts = 1, token_spent = 5, elapsed_time = 7, line_lenght = 2 });
        // Sums of both levels: attempts 2 + 1, tokens 0 + 5, time 10 + 7, length 3 + 2. The passed
        // flag is set in neither input, so it is added on reporting.
        var expected = new LevelStatsData { attempts = 3, token_spent = 5, elapsed_time = 17, line_lenght = 5, level_passed = true };
        // Single also proves that saving Level2, which is not the last level, stored no event.
        var stored = Assert.Single(_data.Events);
        Assert.Equal(("level_stats", "GameState", "W", expected), stored);
        Assert.Equal(("W", expected), Assert.Single(_data.HighScores));
    }
}
