/*
 * Replays recorded strokes on the nine Arcology levels and reads the outcome from the log, once
 * with the line that completes a level and once with one that must not.
 */
using Vorna.Game.Tests.Content;

namespace Vorna.Game.Tests.Content.Arcology;

public sealed class ArcologyLevelTests : StrokeReplayHarness
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recorded_line_completes_the_level(int level)
    {
        Replay("Arcology", level, "");
        // Checked first so that a stroke that was never judged fails with its own message.
        Assert.True(Log.Contains($"Level Scenes/Levels/Arcology/Level{level}: line 1 gave"), "no line was judged");
        Assert.True(Log.Contains($"Level Scenes/Levels/Arcology/Level{level}: completed in 1 lines"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_wrong_line_does_not_match(int level)
    {
        // The suffix selects the level's wrong recording.
        Replay("Arcology", level, "-wrong");
        Assert.True(Log.Contains("no match"));
        Assert.False(Log.Contains("completed"));
    }
}
