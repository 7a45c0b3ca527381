using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Game.Content.Circles;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content;

/// <summary>The levels built on the bounce and circles scripts load cleanly and keep their bodies in check.</summary>
public sealed class PhysicsWorldLevelsTests : LevelHarness
{
    private static readonly string[] ScriptsAndScenes =
        ["Scenes/Levels/", nameof(Vorna.Game.Content.Bounce.BounceStairs), nameof(Vorna.Game.Content.Bounce.ReversePine), "Circles"];

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var world in new[] { "Grayvity1", "Grayvity2" })
        {
            for (var n = 1; n <= 5; n++) data.Add($"Scenes/Levels/{world}/Level{n}");
        }

        for (var n = 1; n <= 9; n++) data.Add($"Scenes/Levels/Orbitalis/Level{n}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_runs_a_minute_without_errors_its_bodies_neither_multiply_nor_escape(string scene)
    {
        OpenLevel(scene);
        Logic.levelTimer.running = false;
        var bodies = Physics2DWorld.For(Engine).BodyCount;
        Assert.True(bodies > 0, "a physics level without bodies");

        // A minute of play, checked every second: balls come back, circles are launched again.
        var lowest = float.MaxValue;
        for (var s = 0; s < 60; s++)
        {
            Host.StepSeconds(1f);
            Assert.Equal(bodies, Physics2DWorld.For(Engine).BodyCount);
            foreach (var rb in GameObject.FindObjectsOfType<Rigidbody2D>()) lowest = MathF.Min(lowest, rb.Transform.Position.Y);
        }

        // The headless host draws no pictures, so only what the level and its scripts report counts here.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning && ScriptsAndScenes.Any(l.Text.Contains));
        Assert.True(Logic.isGameInProgress);

        // Balls respawn above -10 and every circle is relaunched at least every 7 s, so nothing falls for ever.
        Assert.True(lowest > -300f, $"a body fell to {lowest}");
    }

    [Theory]
    [InlineData("Scenes/Levels/Orbitalis/Level1")]
    [InlineData("Scenes/Levels/Orbitalis/Level2")]
    public void A_stopped_circles_level_launches_nothing_and_its_circles_hang_still(string scene)
    {
        OpenLevel(scene);
        Host.StepSeconds(2f);
        Logic.StopLevel();
        var launcher = GameObject.FindObjectOfType<CirclesLauncher>()!;
        var circles = GameObject.FindObjectsOfType<Rigidbody2D>();
        var before = circles.Select(c => (c.Transform.Position, c.Transform.LocalScale)).ToList();
        Host.StepSeconds(8f);
        Assert.False(launcher.HasScheduledCycle);
        Assert.Equal(before, circles.Select(c => (c.Transform.Position, c.Transform.LocalScale)));
    }
}
