using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Game.Content;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Olim;

/// <summary>The Olim level scenes load without a complaint and move slowly from the first frame.</summary>
public sealed class OlimLevelTests : LevelHarness
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    public void The_level_starts_clean_with_its_sequence_and_something_in_motion(int level, int items)
    {
        OpenLevel($"Scenes/Levels/Olim/Level{level}");
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning && !HarnessNoise(l.Text));
        Assert.Equal(items, Logic.sequence.Count);
        var motions = GameObject.FindObjectsOfType<PausableMotion>();
        Assert.NotEmpty(motions);
        var before = motions.Select(m => (m.Transform.Position, m.Transform.Rotation)).ToArray();
        Host.StepSeconds(0.5f);
        Assert.All(motions.Zip(before), p => Assert.NotEqual(p.Second, (p.First.Transform.Position, p.First.Transform.Rotation)));
    }

    // The headless host has no picture loaders and no backend; what it says about them is not the level's.
    private static bool HarnessNoise(string text) =>
        text.StartsWith("World '", StringComparison.Ordinal) || text.StartsWith("Icon '", StringComparison.Ordinal) || text.Contains("Backend", StringComparison.Ordinal);
}
