/*
 * Checks when, and from which spawn point, the fountain launches its four circles. Launcher builds
 * the scene and Watch steps it, noting a launch whenever a circle's scale drops to 0.01; the tests
 * then read Launches or cut one cycle out with Between. The first cycle has a fixed order and
 * later ones, 6 s apart, are shuffled. Stopping the level drops everything scheduled, and resuming
 * starts a new cycle.
 */
using Vorna.Engine.Core;
using Vorna.Game.Content.Circles;

namespace Vorna.Game.Tests.Content.Circles;

public sealed class CirclesFountainTests : CirclesScene
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Expects the cycle in time order. A launch can only happen on a frame, so it may come up to
    /// one frame late, with 1e-3 on both sides for float error.
    /// </summary>
    private static void Delays(IReadOnlyList<Launch> cycle, float start, float[] expected)
    {
        Assert.Equal(expected.Length, cycle.Count);
        for (var i = 0; i < expected.Length; i++) Assert.InRange(cycle[i].Time - start, expected[i] - 1e-3f, expected[i] + Frame + 1e-3f);
    }

    [Fact]
    public void The_first_cycle_launches_circles_1_to_4_from_spawn_points_1_to_4_at_0_03_05_and_07_s()
    {
        Launcher<CirclesFountain>(-3f);
        Watch(1f);
        var first = Launches.ToList();
        Assert.Equal([(1, 1), (2, 2), (3, 3), (4, 4)], first.Select(l => (l.Circle, l.Spawn)));
        Delays(first, first[0].Time, [0f, 0.3f, 0.5f, 0.7f]);
    }

    [Fact]
    public void Every_6_s_a_new_cycle_launches_each_circle_once_with_circles_and_delays_shuffled_apart()
    {
        var fountain = Launcher<CirclesFountain>(-3f);
        // 31 s hold the first cycle and five more, the last of which starts at 30 s and ends 0.7 s
        // later.
        Watch(6f * 5 + 1f);
        var start = Launches[0].Time;
        var shuffled = 0;
        for (var c = 1; c <= 5; c++)
        {
            var cycle = Between(start + 6f * c, 1f);
            Assert.Equal([1, 2, 3, 4], cycle.Select(l => l.Circle).Order());
            Assert.Equal([1, 2, 3, 4], cycle.Select(l => l.Spawn).Order());
            // Sorted by time first, because the shuffle may give the shortest delay to any circle.
            Delays([.. cycle.OrderBy(l => l.Time)], start + 6f * c, [0f, 0.3f, 0.5f, 0.7f]);
            if (cycle.Any(l => l.Circle != l.Spawn)) shuffled++;
        }

        // A shuffle can leave the order as it was, so not all five cycles are required to differ.
        Assert.True(shuffled >= 3, $"only {shuffled} of 5 cycles were shuffled");
        Assert.True(fountain.HasScheduledCycle);
    }

    [Fact]
    public void A_launch_sends_the_circle_up_from_its_spawn_point_and_grows_it_to_its_end_scale_in_half_a_second()
    {
        Launcher<CirclesFountain>(-3f);
        Watch(Frame);
        var circle = Circles[0].Transform;
        Assert.Equal(-3f, circle.Position.Y, 4);
        // A little longer than the half second of growth, so the scale has reached its end value
        // of 0.2.
        Watch(0.55f);
        Assert.True(circle.Position.Y > -2.5f, $"the circle rose only to {circle.Position.Y}");
        Assert.Equal(0.2f, circle.LocalScale.X, 4);
    }

    [Fact]
    public void A_level_stopped_for_longer_than_6_s_launches_nothing_not_even_what_was_waiting_and_resuming_starts_a_cycle_at_once()
    {
        var fountain = Launcher<CirclesFountain>(-3f);
        Watch(0.1f);
        Assert.Single(Launches);
        // After 0.1 s only the launch with delay 0 is out; those at 0.3, 0.5 and 0.7 s still wait.
        Assert.Equal(3, fountain.PendingLaunches);

        Logic.StopLevel();
        Assert.False(fountain.HasScheduledCycle);
        Assert.Equal(0, fountain.PendingLaunches);
        // ToArray takes the heights now; a lazy query would read the positions only at the
        // comparison and always match.
        var heights = Circles.Select(c => c.Transform.Position.Y).ToArray();
        Watch(8f);
        Assert.Single(Launches);
        Assert.Equal(heights, Circles.Select(c => c.Transform.Position.Y));

        Logic.ResumeLevel();
        var resumed = Time.time;
        Assert.True(fountain.HasScheduledCycle);
        Watch(1f);
        // The window opens one frame before the resume time and holds the whole cycle, whose last
        // delay is 0.7 s.
        Assert.Equal(4, Between(resumed - Frame, 1f).Count);
        Watch(6f);
        Assert.Equal(4, Between(resumed + 6f - Frame, 1f).Count);
    }

    [Fact]
    public void A_reloaded_level_starts_again_with_the_fixed_order()
    {
        Launcher<CirclesFountain>(-3f);
        Watch(7f);
        Reload();
        // Reload does not clear the list of launches, so the earlier ones are skipped by count.
        var before = Launches.Count;
        Launcher<CirclesFountain>(-3f);
        Watch(1f);
        Assert.Equal([(1, 1), (2, 2), (3, 3), (4, 4)], Launches.Skip(before).Select(l => (l.Circle, l.Spawn)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_cycles()
    {
        List<Launch> Run()
        {
            // Seeded before the reload, so random numbers drawn while the level loads are the same
            // in both runs too.
            Engine.Random.Reseed(42);
            Reload();
            var before = Launches.Count;
            Launcher<CirclesFountain>(-3f);
            Watch(19f);
            // The game times of the two runs may differ, so they are set to 0 and only the
            // circles, the spawn points and their order are compared.
            return [.. Launches.Skip(before).Select(l => l with { Time = 0f })];
        }

        var first = Run();
        // In 19 s cycles start at 0, 6, 12 and 18 s, which makes 4 * 4 = 16 launches.
        Assert.Equal(16, first.Count);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_circle_without_a_body_is_named_in_the_log_and_the_others_still_fly()
    {
        Launcher<CirclesFountain>(-3f, withBodies: false);
        Watch(1f);
        // Watch recognises a launch by scale alone, so circles without a body are counted as well.
        Assert.Equal(4, Launches.Count);
        Assert.True(Log.Contains("CirclesFountain on 'Launcher': circle 'Circle1' has no Rigidbody2D"));
    }
}
