/*
 * Checks the rain launcher, which lets four circles fall from spawn points and takes turns between
 * shuffled and fixed cycles, 7 s apart. As in the other launcher tests, Launcher builds the scene,
 * Watch steps it and records launches, and Between cuts out one cycle. The turn is kept in
 * nextCycleShuffled, and a new launcher begins with a shuffled cycle.
 */
using Vorna.Engine.Core;
using Vorna.Game.Content.Circles;

namespace Vorna.Game.Tests.Content.Circles;

public sealed class CirclesRainTests : CirclesScene
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The spawn points fire in the order 1 to 4 at 0, 0.5, 1 and 1.5 s, each at most one frame
    /// late; only the choice of circles may change between cycles.
    /// </summary>
    private static void Staggered(List<Launch> cycle, float start)
    {
        Assert.Equal(4, cycle.Count);
        Assert.Equal([1, 2, 3, 4], cycle.Select(l => l.Spawn));
        for (var i = 0; i < 4; i++) Assert.InRange(cycle[i].Time - start, i * 0.5f - 1e-3f, i * 0.5f + Frame + 1e-3f);
    }

    [Fact]
    public void Shuffled_and_fixed_cycles_take_turns_every_7_s_with_the_delays_in_their_order()
    {
        Launcher<CirclesRain>(4f);
        Watch(7f * 6 + 2f);
        var start = Launches[0].Time;
        var shuffledNotIdentity = 0;
        for (var c = 0; c < 6; c++)
        {
            var cycle = Between(start + 7f * c, 2f);
            Staggered(cycle, start + 7f * c);
            // Cycles 0, 2 and 4 are shuffled; 1, 3 and 5 keep the fixed order.
            if (c % 2 == 1) Assert.Equal([1, 2, 3, 4], cycle.Select(l => l.Circle));
            else
            {
                Assert.Equal([1, 2, 3, 4], cycle.Select(l => l.Circle).Order());
                if (cycle.Any(l => l.Circle != l.Spawn)) shuffledNotIdentity++;
            }
        }

        // One of the three shuffles may give the fixed order by chance, so two changed cycles are
        // enough.
        Assert.True(shuffledNotIdentity >= 2, $"only {shuffledNotIdentity} of 3 shuffled cycles changed the order");
    }

    [Fact]
    public void A_launch_puts_the_circle_at_rest_on_its_spawn_point_and_it_falls()
    {
        Launcher<CirclesRain>(4f);
        Watch(Frame);
        var first = Launches[0];
        // The first cycle is shuffled, so the circle is looked up from the recorded launch; its
        // number starts at 1 and the array at 0.
        var circle = Circles[first.Circle - 1].Transform;
        Assert.Equal(4f, circle.Position.Y, 3);
        Watch(0.5f);
        Assert.InRange(circle.Position.Y, 2.5f, 3.5f);
    }

    [Fact]
    public void A_stop_cancels_the_next_cycle_and_the_waiting_launches_and_resuming_starts_a_fixed_cycle_at_once()
    {
        var rain = Launcher<CirclesRain>(4f);
        Watch(0.2f);
        Logic.StopLevel();
        Assert.Equal(0, rain.PendingLaunches);
        Assert.False(rain.HasScheduledCycle);
        // Nine seconds pass both the waiting launches and the time of the next cycle at 7 s, so
        // anything left scheduled would show.
        Watch(9f);
        Assert.Single(Launches);

        Logic.ResumeLevel();
        var resumed = Time.time;
        Watch(2f);
        var cycle = Between(resumed, 2f);
        Staggered(cycle, resumed);
        // The shuffled turn was used up before the stop, so the resumed cycle is the fixed one.
        Assert.Equal([1, 2, 3, 4], cycle.Select(l => l.Circle));
    }

    [Fact]
    public void A_reloaded_level_starts_again_with_a_shuffled_cycle_then_a_fixed_one_7_s_later()
    {
        Launcher<CirclesRain>(4f);
        Watch(9f);
        Reload();
        var before = Launches.Count;
        var rain = Launcher<CirclesRain>(4f);
        Watch(0.1f);
        // The first cycle has already started, which hands the next turn to the fixed order.
        Assert.False(rain.nextCycleShuffled);
        Watch(9f);
        var run = Launches.Skip(before).ToList();
        // The second cycle starts 7 s after the first launch; 6.9 leaves a small margin and still
        // lies well after the first cycle's last launch at 1.5 s.
        Assert.Equal([1, 2, 3, 4], run.Where(l => l.Time >= run[0].Time + 6.9f).Take(4).Select(l => l.Circle));
    }
}
