/*
 * Checks ColorSwitcher and PositionSwitcher, which step through a list of colours or positions as
 * a list of timers runs out. Each test creates a shape, fills in its lists and takes a step, then
 * advances the host's clock and compares the sprite colour or the position. The two differ after a
 * pause: the colour cycle starts over, while the position cycle goes on with the rest of its wait.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Behaviours;

public sealed class SwitcherTests : BehaviourHarness
{
    private static readonly Color[] Three = [Color.Red, Color.Green, Color.Blue];

    private ColorSwitcher Switcher(Color[] colors, float[] timers)
    {
        var s = Shape<ColorSwitcher>(0f, 0f);
        // Three is shared by the tests, so each switcher gets a copy of its own.
        s.colors = [.. colors];
        s.timers = [.. timers];
        Host.Step();
        return s;
    }

    private static Color Shown(Component c) => c.GetComponent<SpriteRenderer>()!.Color;

    [Fact]
    public void Three_timers_cycle_the_colours_0_1_2_0_each_for_its_own_time()
    {
        var s = Switcher(Three, [0.5f, 1f, 0.25f]);
        var seen = new List<(int Frame, Color Color)>();
        for (var f = 0; f < 150; f++)
        {
            if (seen.Count == 0 || seen[^1].Color != Shown(s)) seen.Add((f, Shown(s)));
            Host.Step();
        }

        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.Red, Color.Green], seen.Select(x => x.Color));
        // At 60 steps per second the timers last 30, 60 and 15 frames. The fourth gap is left out,
        // and one frame of slack allows for the step already taken in Switcher.
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b.Frame - a.Frame).Take(3).ToArray();
        Assert.All(gaps.Zip([30, 60, 15]), g => Assert.InRange(g.First, g.Second - 1, g.Second + 1));
    }

    [Fact]
    public void A_stop_holds_the_colour_and_a_resume_starts_again_at_the_first_colour_with_its_full_time()
    {
        var s = Switcher(Three, [0.5f, 0.5f, 0.5f]);
        // 0.75 s is 0.25 s into the second colour, so a resume that merely went on would still
        // show green.
        Host.StepSeconds(0.75f);
        Assert.Equal(Color.Green, Shown(s));
        s.LevelPaused();
        Host.StepSeconds(2f);
        Assert.Equal(Color.Green, Shown(s));
        s.LevelResumed();
        Assert.Equal(Color.Red, Shown(s));
        Assert.Equal(0.5f, s.currentTimer);
        Assert.Equal(0, s.currentTimerIndex);
    }

    [Fact]
    public void Fewer_colours_than_timers_wrap_round_instead_of_running_out()
    {
        var s = Switcher([Color.Red, Color.Green], [0.1f, 0.1f, 0.1f, 0.1f]);
        var shown = new List<Color>();
        // Starting half a slot late puts each sample in the middle of a 0.1 s slot, away from the
        // changes. Timer indices 0, 1, 2, 3, 0 then give colours 0, 1, 0, 1, 0.
        Host.StepSeconds(0.05f);
        for (var i = 0; i < 5; i++)
        {
            shown.Add(Shown(s));
            Host.StepSeconds(0.1f);
        }

        Assert.Equal([Color.Red, Color.Green, Color.Red, Color.Green, Color.Red], shown);
    }

    [Theory]
    [InlineData(true, false, "timers")]
    [InlineData(false, true, "colors")]
    public void A_switcher_without_timers_or_colours_logs_once_and_stays_inert(bool withColors, bool withTimers, string field)
    {
        var s = Switcher(withColors ? Three : [], withTimers ? [0.1f] : []);
        Host.StepSeconds(1f);
        // A resume restarts the cycle, so it is a second chance to log again or to read the empty
        // list.
        s.LevelResumed();
        Host.Step(3);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains($"component 'ColorSwitcher', field '{field}'")));
        Assert.Equal(Color.Red, Shown(s));
    }

    [Theory]
    [InlineData(-999f, 2f, -999f, 1f, 2f, 3f)]
    [InlineData(5f, -999f, -999f, 5f, -1f, 3f)]
    [InlineData(4f, 4f, 0f, 4f, 4f, 0f)]
    public void A_position_of_minus_999_keeps_that_coordinate(float x, float y, float z, float ex, float ey, float ez)
    {
        var p = Shape<PositionSwitcher>(1f, -1f, 3f);
        p.positions = [new Vector3(x, y, z)];
        p.timers = [0.5f];
        Host.Step();
        Host.StepSeconds(0.45f);
        Assert.Equal(new Vector3(1f, -1f, 3f), p.Transform.Position);
        Host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(ex, ey, ez), p.Transform.Position);
    }

    [Fact]
    public void A_position_switcher_stops_at_a_release_and_goes_on_with_its_wait_when_the_level_resumes()
    {
        var p = Shape<PositionSwitcher>(0f, 0f);
        p.positions = [new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)];
        p.timers = [0.5f, 0.5f];
        Host.Step();
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, p.Transform.Position.X);
        // 0.8 s in, the second wait has 0.2 s left. After the resume 0.35 s is enough for that
        // remainder but not for a fresh 0.5 s, so reaching 2 proves that the wait was kept.
        Host.StepSeconds(0.2f);
        p.OnTouch(false);
        p.LevelPaused();
        Host.StepSeconds(3f);
        Assert.Equal(1f, p.Transform.Position.X);
        p.LevelResumed();
        Host.StepSeconds(0.35f);
        Assert.Equal(2f, p.Transform.Position.X);

        // Two timers: the third position is never reached, the cycle is 1, 2, 1, ...
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, p.Transform.Position.X);
    }

    [Fact]
    public void Fewer_positions_than_timers_wrap_round()
    {
        var p = Shape<PositionSwitcher>(0f, 0f);
        p.positions = [new Vector3(1f, 0f, 0f)];
        p.timers = [0.2f, 0.2f, 0.2f];
        Host.Step();
        Host.StepSeconds(1f);
        Assert.Equal(1f, p.Transform.Position.X);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_position_switcher_keeps_switching_after_a_line_too_short_to_count()
    {
        var p = Shape<PositionSwitcher>(0f, -2f);
        p.positions = [new Vector3(1f, -2f, 0f), new Vector3(-1f, -2f, 0f)];
        p.timers = [0.2f, 0.2f];
        Host.Step();
        Stroke((0f, 2f), (0.3f, 2f));
        var seen = new HashSet<float>();
        // Forty steps are about 0.67 s, more than three waits of 0.2 s, so both positions come up.
        // The shape starts at X 0, so neither value can be its starting place.
        for (var i = 0; i < 40; i++)
        {
            Host.Step();
            seen.Add(p.Transform.Position.X);
        }

        Assert.Contains(1f, seen);
        Assert.Contains(-1f, seen);
    }
}
