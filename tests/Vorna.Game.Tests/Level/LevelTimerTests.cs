/*
 * Tests the countdown on its own, with no engine or scene: time passes only when a test calls
 * Update with a delta. Most tests take a running timer from Started, then change its fields or
 * step it and read the countdown back. They fix its rules for running out, starting, refilling,
 * resetting and being killed.
 */
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

public sealed class LevelTimerTests
{
    /// <summary>
    /// The timer must be enabled before StartTimer, which otherwise ignores the call; the scale is
    /// applied last, to the running timer.
    /// </summary>
    private static LevelTimer Started(float length, float scale = 1f)
    {
        var t = new LevelTimer { enabled = true };
        t.StartTimer(length);
        t.timeScale = scale;
        return t;
    }

    /// <summary>
    /// From 25 down to 1 there are 24 counted seconds, which pass in 24 / scale real ones: 24, 12
    /// or 48.
    /// </summary>
    [Theory]
    [InlineData(1f, 24f)]
    [InlineData(2f, 12f)]
    [InlineData(0.5f, 48f)]
    public void A_untouched_level_runs_out_when_one_second_is_left(float scale, float expectedSeconds)
    {
        var t = Started(25f, scale);
        var fired = 0;
        var firedAt = 0f;
        var elapsed = 0f;
        t.OnOutOfTime += () =>
        {
            fired++;
            firedAt = elapsed;
        };
        // 3600 frames make 60 s, well past the slowest case at 48 s, so a second firing would be
        // counted.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            elapsed += 1f / 60f;
            t.Update(1f / 60f);
        }

        Assert.Equal(1, fired);
        Assert.InRange(firedAt, expectedSeconds - 0.05f, expectedSeconds + 0.05f);
        Assert.False(t.running);
        Assert.InRange(t.currentCountdown, 1f - scale / 60f, 1f); // stays where it stopped
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Start_is_ignored_unless_enabled_and_alive(bool enabled, bool kill)
    {
        var t = new LevelTimer { enabled = enabled, kill = kill };
        t.StartTimer(25f);
        Assert.Equal(0f, t.currentCountdown);
        Assert.False(t.running);
        Assert.False(t.IsRunning());
    }

    [Theory]
    [InlineData(25f, 25f, false)]
    [InlineData(24.9f, 25.9f, true)]
    [InlineData(24.5f, 25.5f, true)]
    public void A_refill_tick_stops_at_the_level_length_tested_before_adding(float before, float after, bool ticked)
    {
        // At 24.9 the test against 25 still passes and the whole second is added, giving 25.9; at
        // exactly 25 the tick is refused.
        var t = Started(25f);
        t.currentCountdown = before;
        Assert.Equal(ticked, t.TryRefillTick(25f, 1f));
        Assert.Equal(after, t.currentCountdown, 4);
    }

    [Fact]
    public void Reset_restores_length_and_speed_and_a_killed_timer_never_moves()
    {
        var t = Started(25f);
        t.SpeedUpTimer();
        t.Update(5f);
        // Five seconds took ten off the countdown, so the sped-up timer runs at double speed.
        Assert.Equal(15f, t.currentCountdown, 4);
        t.ResetTimer();
        Assert.Equal(25f, t.currentCountdown);
        Assert.Equal(1f, t.timeScale);
        t.kill = true;
        t.Update(10f);
        Assert.Equal(25f, t.currentCountdown);
    }
}
