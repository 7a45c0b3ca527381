/*
 * Checks RollNumeralia, which changes a die's count over time, and CueNumeralia, which lays out a
 * face for each count in the level's sequence. The roll tests build a die while it is inactive,
 * step the host and read the object's name, which follows the count shown. The cue tests fill the
 * sequence and prepare an inactive template before the first step, then read the faces and the X
 * places of the cue's children.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Numeralia;
using Vorna.Game.Level;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Numeralia;

public sealed class RollAndCueTests : BehaviourHarness
{
    private static RollNumeralia Rolling(List<int> counts, float interval, float offset)
    {
        var go = new GameObject("Die");
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        // The die starts on the first count of the roll; an empty list leaves it at one, a count
        // it can show.
        go.AddComponent<DieNumeralia>().count = counts.Count > 0 ? counts[0] : 1;
        var roll = go.AddComponent<RollNumeralia>();
        roll.counts = counts;
        roll.interval = interval;
        roll.offset = offset;
        go.SetActive(true);
        return roll;
    }

    /// <summary>
    /// The face follows (seconds + offset) modulo the 3 s round. 3.5 wraps to 0.5 and shows Two;
    /// 0.25 + 4.5 = 4.75 wraps to 1.75 and shows Five.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, "Two")]
    [InlineData(1.25f, 0f, "Five")]
    [InlineData(2.75f, 0f, "Six")]
    [InlineData(3.5f, 0f, "Two")]
    [InlineData(0.25f, 2f, "Six")]
    [InlineData(0.25f, 4.5f, "Five")]
    public void A_rolling_face_shows_each_count_for_its_interval_round_and_round(float seconds, float offset, string shown)
    {
        var roll = Rolling([2, 5, 6], 1f, offset);
        Host.Step();
        Host.StepSeconds(seconds);
        Assert.Equal(shown, roll.GameObject.Name);
    }

    [Fact]
    public void The_face_dips_at_each_change_and_is_back_to_size_between()
    {
        var roll = Rolling([1, 4], 1f, 0f);
        roll.Transform.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1f);
        Host.Step();
        // This is just after the change at 1 s, when the face must be under 0.72, nine tenths of
        // its own 0.8.
        Host.StepSeconds(1.02f);
        Assert.True(roll.Transform.LocalScale.X < 0.8f * 0.9f, $"no dip: {roll.Transform.LocalScale}");
        Host.StepSeconds(0.5f);
        // Halfway to the next change the face is back at the 0.8 it was given, not at a full size
        // of 1.
        Assert.Equal(0.8f, roll.Transform.LocalScale.X, 4);
        Assert.Equal(1f, roll.Transform.LocalScale.Z);
    }

    [Fact]
    public void A_stopped_level_keeps_the_face_and_play_goes_on_where_it_stopped()
    {
        var roll = Rolling([1, 2, 3], 1f, 0f);
        Host.Step();
        Host.StepSeconds(0.9f);
        roll.LevelPaused();
        Host.StepSeconds(5f);
        Assert.Equal("One", roll.GameObject.Name);
        roll.LevelResumed();
        // Running time is 0.9 + 0.2 = 1.1, hence Two. Had the 5 s of the stop counted, 6.1 would
        // wrap to 0.1 and show One.
        Host.StepSeconds(0.2f);
        Assert.Equal("Two", roll.GameObject.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_roll_without_a_positive_interval_logs_it_and_keeps_its_first_face(float interval)
    {
        // Two seconds would bring changes at a normal interval of 1, so keeping Four shows that
        // the roll does not run.
        var roll = Rolling([4, 5], interval, 0f);
        Host.Step();
        Host.StepSeconds(2f);
        Assert.Equal("Four", roll.GameObject.Name);
        Assert.True(Log.Contains($"field 'interval' {interval} is not positive"));
    }

    private CueNumeralia Cue(params string[] names)
    {
        Logic.sequence = [.. names.Select(n => new SequenceItem { type = SequenceItemType.Name, name = n })];
        var template = new GameObject("CueFace");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<DigitNumeralia>();
        // The template is switched off after its parts are added, so the cue has to activate the
        // copies it makes.
        template.SetActive(false);
        var cue = new GameObject("Cue").AddComponent<CueNumeralia>();
        cue.template = template;
        cue.spacing = 0.6f;
        return cue;
    }

    [Fact]
    public void The_cue_shows_each_count_of_the_sequence_in_order_centred_under_itself()
    {
        var cue = Cue("Three", "One", "Eight");
        Host.Step();
        Assert.Equal(["Three", "One", "Eight"], cue.faces.Select(f => CountNames.NameOf(f.Count)));
        var xs = cue.Transform.Children.Select(c => c.LocalPosition.X).ToArray();
        // With a spacing of 0.6 and three items the places are (0 - 1), (1 - 1) and (2 - 1) times
        // 0.6.
        Assert.Equal([-0.6f, 0f, 0.6f], xs, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.All(cue.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_sequence_item_that_names_no_count_leaves_its_place_empty_and_is_logged()
    {
        var cue = Cue("Two", "Red", "Six");
        Host.Step();
        Assert.Equal([2, 6], cue.faces.Select(f => f.Count));
        // Places are reckoned from all three items, so the two faces stand at the outer ones;
        // centring two alone would give -0.3 and 0.3.
        Assert.Equal([-0.6f, 0.6f], cue.Transform.Children.Select(c => c.LocalPosition.X).ToArray(), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.True(Log.Contains("sequence item 1 names 'Red', not a count"));
    }
}
