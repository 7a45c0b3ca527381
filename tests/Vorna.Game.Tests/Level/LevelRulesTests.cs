/*
 * Checks the data a finished level leaves behind (progress saves, token balance, statistics) and
 * the minimap after a lost line. Tests prepare the fake player data, play strokes through the
 * harness, then compare what the fake recorded. Progress entries have to be in place before the
 * level opens and is won. A level is lost on purpose by swapping the two ends of its winning
 * stroke, and a running timer is the sign that the reset after it is done.
 */
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>What a level keeps for the player when it ends, and how it cleans up after a lost line.</summary>
public sealed class LevelRulesTests : LevelHarness
{
    private static readonly (float X, float Y)[] WinLevel1 = [(-2.4f, 0f), (2.3f, 0f)];
    private static readonly (float X, float Y)[] WinLevel2 = [(-2.2f, 0.3f), (2.2f, 0.3f)];

    /// <summary>
    /// With level 3 recorded, winning Level2 saves nothing and the entry stays at 3; with level 1
    /// recorded, the same win saves "Test 2" and the entry becomes 2 instead of a second one being
    /// added.
    /// </summary>
    public static TheoryData<string, int[], string, int[]> Progress => new()
    {
        // level, recorded levels of the world "Test" (0 = an entry of another world), expected saves, progress after
        { "Level2", [], "Test 2", [2] },
        { "Level2", [1], "Test 2", [2] },
        { "Level2", [2], "", [2] },
        { "Level2", [3], "", [3] },
        { "Level2", [0], "Test 2", [2] },
        { "Level1", [4], "", [4] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Completing_a_level_saves_progress_only_when_it_moves_the_world_forward(string level, int[] recorded, string saves, int[] after)
    {
        // A 0 becomes level 5 of another world: higher than the level played, yet it must not hold
        // back the save for "Test".
        foreach (var r in recorded) Data.Progresses.Add(r == 0 ? new WorldProgress("Other", 5) : new WorldProgress("Test", r));
        OpenLevel("Scenes/Levels/Test/" + level);
        Stroke(level == "Level1" ? WinLevel1 : WinLevel2);
        Assert.True(Host.StepUntil(() => !Logic.isGameInProgress, 300));

        Assert.True(Log.Contains("completed in 1 lines"));
        Assert.Equal(saves, string.Join(", ", Data.ProgressSaves.Select(p => p.worldId + " " + p.level)));
        Assert.Equal(after, Data.Progresses.Where(p => p.worldId == "Test").Select(p => p.level));
    }

    [Fact]
    public void A_failed_level_saves_the_balance_it_ends_with()
    {
        OpenLevel("Scenes/Levels/Test/Level5");

        // A spend that nothing has saved yet: the failure is what writes it.
        Data.AddTokens(-7);
        Host.StepSeconds(25f);

        Assert.False(Logic.isGameInProgress);
        // 500 tokens less the 7 spent, written exactly once.
        Assert.Equal([493], Data.SavedBalances);
    }

    [Fact]
    public void After_a_lost_line_the_minimap_shows_the_target_afresh()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var container = GameObject.FindObjectOfType<LevelGUI>()!.miniMapContainer!;
        var fresh = MiniMap(container);
        Assert.Equal(Logic.sequence.Count, fresh.Length);
        Assert.All(fresh, m => Assert.Equal((false, false), m.Marks));

        Stroke(WinLevel1[1], WinLevel1[0]);
        Host.StepSeconds(0.5f);
        // Half a second in, the first entry carries its failure mark but no border, which shows
        // that the later check for clean marks has something to clear.
        Assert.Equal((true, false), MiniMap(container)[0].Marks);

        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 120));
        Host.Step();
        Assert.Equal(fresh.Select(m => m.Color), MiniMap(container).Select(m => m.Color));
        Assert.All(MiniMap(container), m => Assert.Equal((false, false), m.Marks));
    }

    [Fact]
    public void The_level_statistics_carry_the_time_tokens_line_length_and_place_of_the_level()
    {
        // The level starts two seconds into the run, so its time must be counted from its own start.
        Host.StepSeconds(2f);
        var opened = Time.time;
        OpenLevel("Scenes/Levels/Test/Level1");

        Stroke(WinLevel1[1], WinLevel1[0]);
        // The length has to be read before the reset, which empties the line's points.
        var lost = TheLine.GetLength();
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 120));

        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        // A refill tick is refused at the full level length, so the countdown is lowered to leave
        // room for the ticks bought below.
        Logic.levelTimer.currentCountdown = 10f;
        gui.OnPressRefillButton();
        Host.StepSeconds(0.5f);
        gui.OnReleaseRefillButton();
        Host.Step();

        Stroke(WinLevel1);
        var won = TheLine.GetLength();
        Assert.True(Host.StepUntil(() => !Logic.isGameInProgress, 300));
        var ended = Time.time;

        var (type, name, action, stats) = Assert.Single(Data.Events);
        Assert.Equal(("level_stats", "LevelLogic", "Test/Level1"), (type, name, action));
        Assert.Equal(2, stats.attempts);
        Assert.True(stats.level_passed);
        // The level starts inside OpenLevel, a little after the opening time was read, so its own
        // time may be up to three frames shorter. Counting from the start of the run would add two
        // seconds and miss this range.
        Assert.InRange(stats.elapsed_time, ended - opened - 3f / 60f, ended - opened);
        Assert.InRange(stats.elapsed_time, 3f, 30f);
        Assert.Equal(500 - Data.Tokens, stats.token_spent);
        Assert.InRange(stats.token_spent, 3, 10);
        Assert.Equal(lost + won, stats.line_lenght, 3);
        // Both strokes span 2.4 + 2.3 = 4.7 units, so the lost line and the winning one add up to
        // 9.4.
        Assert.Equal(9.4f, stats.line_lenght, 1);
    }

    /// <summary>
    /// Reads the entries in child order, so index 0 is the first item of the sequence. Each child
    /// must have a SequenceItemUI with its images set. Tuples compare by value, which lets the
    /// tests compare two readings directly.
    /// </summary>
    private static (Color Color, (bool Failure, bool Border) Marks)[] MiniMap(Vorna.Engine.UI.RectTransform container) =>
        [.. container.Transform.Children
            .Select(c => c.GameObject.GetComponent<SequenceItemUI>()!)
            .Select(ui => (ui.itemImage!.Color, (ui.failureImage!.Enabled, ui.borderImage!.Enabled)))];
}
