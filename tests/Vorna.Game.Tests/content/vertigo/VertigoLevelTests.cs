using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Vertigo;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Vertigo;

/// <summary>The Vertigo level scenes load without a complaint; those with a tilt rock the level's own camera.</summary>
public sealed class VertigoLevelTests : LevelHarness
{
    [Theory]
    [InlineData(1, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(5, 5, true)]
    public void The_level_starts_clean_with_its_sequence_and_its_camera_tilts_where_it_should(int level, int items, bool tilts)
    {
        OpenLevel($"Scenes/Levels/Vertigo/Level{level}");
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning && !HarnessNoise(l.Text));
        Assert.Equal(items, Logic.sequence.Count);
        var before = Camera.main!.Transform.Rotation;
        Host.StepSeconds(1f);
        Assert.Equal(tilts, Camera.main!.Transform.Rotation != before);
        Assert.Equal(tilts, GameObject.FindObjectOfType<TiltVertigo>() is { target: not null } t && t.target == Camera.main!.Transform);
    }

    // The headless host has no picture loaders and no backend; what it says about them is not the level's.
    private static bool HarnessNoise(string text) =>
        text.StartsWith("World '", StringComparison.Ordinal) || text.StartsWith("Icon '", StringComparison.Ordinal) || text.Contains("Backend", StringComparison.Ordinal);
}
