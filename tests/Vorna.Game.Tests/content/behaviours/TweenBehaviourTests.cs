/*
 * Checks the time-driven behaviours FromPosition, FlipFlop and DestroyAfter by stepping the host
 * and comparing transforms, sprites and log lines with worked-out times. For FromPosition, Flock
 * builds the siblings, and Departures then watches them and notes when each leaves the common
 * start point. Sibling order matters because a shape's index under its parent multiplies its
 * stagger.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Behaviours;

public sealed class TweenBehaviourTests : BehaviourHarness
{
    /// <summary>
    /// Parents the shapes in order, so shape i has sibling index i and starts i × delay late.
    /// duration and returnDuration keep their default of 0.5 s. The from object lies at depth 9 and
    /// the shapes at 2, which lets a test tell the two depths apart.
    /// </summary>
    private static FromPosition[] Flock(int count, float delay, float returnDelay)
    {
        var from = new GameObject("From");
        from.Transform.Position = new Vector3(-4f, 3f, 9f);
        var parent = new GameObject("Flock");
        var shapes = new FromPosition[count];
        for (var i = 0; i < count; i++)
        {
            var s = Shape<FromPosition>(i, 0f, 2f, "Bird" + i);
            s.Transform.SetParent(parent.Transform, worldPositionStays: true);
            s.from = from;
            s.delay = delay;
            s.returnDelay = returnDelay;
            shapes[i] = s;
        }

        return shapes;
    }

    // Game times at which each shape leaves the from position, and the depths it was seen at.
    private List<float>[] Departures(FromPosition[] shapes, float seconds, HashSet<float>? depths = null)
    {
        var starts = shapes.Select(_ => new List<float>()).ToArray();
        // Assumes that the shapes already stand at the from position, so the caller must step once
        // after Flock; otherwise the first sample would count as a departure.
        var wasAway = shapes.Select(_ => true).ToArray();
        var t0 = Time.time;
        while (Time.time - t0 < seconds)
        {
            Host.Step();
            for (var i = 0; i < shapes.Length; i++)
            {
                var away = shapes[i].Transform.Position.X < -3.99f;
                if (wasAway[i] && !away) starts[i].Add(Time.time - t0);
                wasAway[i] = away;
                depths?.Add(shapes[i].Transform.Position.Z);
            }
        }

        return starts;
    }

    [Fact]
    public void From_position_siblings_0_and_3_start_three_staggers_apart_and_keep_that_offset_in_their_own_depth()
    {
        var shapes = Flock(4, 0.1f, 1f);
        Host.Step();
        Assert.Equal(new Vector3(-4f, 3f, 2f), shapes[3].Transform.Position);
        var depths = new HashSet<float>();
        // In 8.5 s sibling 0 leaves at about 0, 3 and 6 s and sibling 3 at 0.3, 3.3 and 6.3 s; the
        // next departure, near 9 s, falls outside.
        var starts = Departures([shapes[0], shapes[3]], 8.5f, depths);

        // One cycle lasts duration + 2 × returnDelay + returnDuration = 3 s whatever the index.
        Assert.Equal(3, starts[0].Count);
        Assert.Equal(3, starts[1].Count);
        for (var i = 0; i < 3; i++) Assert.InRange(starts[1][i] - starts[0][i], 0.28f, 0.32f);
        Assert.InRange(starts[0][2] - starts[0][1], 2.98f, 3.02f);
        Assert.Equal([2f], depths);
    }

    [Fact]
    public void A_stagger_longer_than_the_return_delay_closes_with_no_wait_instead_of_a_negative_one()
    {
        var shapes = Flock(4, 0.5f, 1f);
        Host.Step();
        // Four shapes are built but only the last is watched, since it takes index 3 to reach a
        // stagger of 3 × 0.5 = 1.5 s.
        var starts = Departures([shapes[3]], 9f)[0];

        // 1.5 s of stagger, then 0.5 + 1 + 0.5 and no closing wait; each restart waits the stagger again.
        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[0], 1.45f, 1.55f);
        Assert.InRange(starts[1] - starts[0], 3.45f, 3.55f);
        Assert.InRange(starts[2] - starts[1], 3.45f, 3.55f);
    }

    [Fact]
    public void A_from_position_without_its_from_object_logs_once_and_stays_where_it_was_placed()
    {
        var s = Shape<FromPosition>(1f, 2f, 3f, "Lonely");
        Host.StepSeconds(2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), s.Transform.Position);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("object 'Lonely', component 'FromPosition', field 'from'")));
    }

    [Fact]
    public void A_flip_flop_waits_its_sibling_delay_then_rocks_by_its_step_forward_and_back_and_holds_when_tweens_pause()
    {
        var parent = new GameObject("Row");
        // After the loop f is the third shape, at sibling index 2, so its wait is 2 × 0.5 + 0.25 =
        // 1.25 s.
        FlipFlop f = null!;
        for (var i = 0; i < 3; i++)
        {
            f = Shape<FlipFlop>(i, 0f);
            f.Transform.SetParent(parent.Transform, worldPositionStays: true);
            f.delayByHierarchy = 0.5f;
            f.delay = 0.25f;
            f.z = 30f;
            f.ease = Ease.Linear;
        }

        Host.Step();
        Host.StepSeconds(1.2f);
        Assert.Equal(0f, f.Transform.EulerAngles.Z, 3);
        // 2.25 s in, the one-second swing has just ended at 30; half a second later the linear way
        // back stands at 15, where the pause catches it.
        Host.StepSeconds(1.05f);
        Assert.InRange(f.Transform.EulerAngles.Z, 29f, 30.01f);
        Host.StepSeconds(0.5f);
        Assert.InRange(f.Transform.EulerAngles.Z, 14f, 16f);
        Tweens.PauseAll();
        var held = f.Transform.EulerAngles.Z;
        Host.StepSeconds(1f);
        Assert.Equal(held, f.Transform.EulerAngles.Z, 4);
        Tweens.PlayAll();
        Host.StepSeconds(0.5f);
        // DeltaAngle keeps a small undershoot from reading as almost 360.
        Assert.InRange(Smoothing.DeltaAngle(0f, f.Transform.EulerAngles.Z), -0.5f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroy_after_removes_the_whole_object_or_only_hides_its_sprite(bool hideRenderer)
    {
        var d = Shape<DestroyAfter>(0f, 0f, name: "Mayfly");
        d.destroyAfterTime = 1f;
        d.hideRenderer = hideRenderer;
        // Taken while the object is alive, because Find no longer reaches it once it is destroyed.
        var go = d.GameObject;
        var sprite = go.GetComponent<SpriteRenderer>()!;
        Host.Step();
        Host.StepSeconds(0.9f);
        Assert.False(go.IsDestroyed);
        Assert.True(sprite.Enabled);
        Host.StepSeconds(0.2f);
        Assert.Equal(!hideRenderer, go.IsDestroyed);
        Assert.Equal(hideRenderer, GameObject.Find("Mayfly") != null);
        if (hideRenderer) Assert.False(sprite.Enabled);
    }
}
