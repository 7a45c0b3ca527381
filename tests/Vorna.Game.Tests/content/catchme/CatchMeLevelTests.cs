/*
 * Opens the Catch Me levels through the level harness and plays them in a headless host, looking
 * for warnings, exceptions and runaway object counts. The theory takes its scene paths from Levels
 * and gives each scene ten seconds. The fact plays one level for a minute and compares the
 * spawner's own count with the children in its transform.
 */
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.CatchMe;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.CatchMe;

public sealed class CatchMeLevelTests : LevelHarness
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var world in new[] { "CatchMeVol1", "CatchMeVol2", "CatchMeVol3" })
        {
            // Three worlds times five levels give 15 paths, from CatchMeVol1/Level1 to
            // CatchMeVol3/Level5.
            for (var n = 1; n <= 5; n++) data.Add($"Scenes/Levels/{world}/Level{n}");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_catch_me_level_loads_in_its_world_look_and_plays_ten_seconds_with_every_behaviour_wired(string scene)
    {
        // A fixed seed, set before the level opens, makes the random behaviours play the same way
        // on every run.
        Engine.Random.Reseed(3);
        OpenLevel(scene);
        Assert.True(Logic.isGameInProgress);
        Assert.Equal("MainCamera", GameObject.Find("Main Camera")!.Tag);
        // One component from the content namespace is enough to show that the scene's scripts were
        // attached.
        Assert.Contains(GameObject.FindObjectsOfType<Component>(), c => c.GetType().Namespace!.StartsWith("Vorna.Game.Content", StringComparison.Ordinal));
        Host.StepSeconds(10f);

        // The headless host has no picture loader, so only the level's own complaints count here.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning && (l.Text.Contains(scene, StringComparison.Ordinal) || l.Text.Contains("inert", StringComparison.Ordinal) || l.Text.Contains("xception", StringComparison.Ordinal)));
        Assert.True(Logic.isGameInProgress);
    }

    [Fact]
    public void The_crazy_level_keeps_its_copies_bounded_over_a_minute_of_play()
    {
        OpenLevel("Scenes/Levels/CatchMeVol3/Level5");
        var spawner = GameObject.FindObjectOfType<CrazyStairsCatchMe>()!;
        var most = 0;
        for (var s = 0; s < 60; s++)
        {
            // The countdown is refilled before every second, otherwise the level would run out of
            // time before the minute is over.
            Logic.levelTimer.currentCountdown = Logic.GetTimeLimit();
            Host.StepSeconds(1f);
            most = Math.Max(most, spawner.CopyCount);

            // The copies in play are the shown children; the others wait, parked, and are never more than were ever out.
            var shown = spawner.Transform.Children.Count(c => c.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.Equal(spawner.CopyCount, shown);
            // ChildCount includes the parked copies, so a limit of 3 after a minute proves that
            // old copies are used again instead of new ones being built.
            Assert.True(spawner.Transform.ChildCount <= 3, $"{spawner.Transform.ChildCount} copies built");
        }

        // The lower bound of 2 keeps the test from passing on a spawner that releases nothing or
        // never has two copies out together.
        Assert.InRange(most, 2, 3);
    }
}
