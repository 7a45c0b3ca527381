/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * single tween. The tests build the whole sequence first, then step in frames of 0.1 s, so an
 * event due at 2.2 s is expected in frame 22. They cover where items are placed, how items on the
 * same property follow one another, looping, nesting and the input that is refused. Adding to a
 * sequence is allowed only until it has started.
 */
using System.Numerics;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class SequenceTests() : TweenTestBase(frameSeconds: 0.1f)
{
    /// <summary>
    /// Gives the engine's frame number, which the callbacks record as their start time in tenths of
    /// a second.
    /// </summary>
    private int Frame => Host.Engine.Time.FrameCount;

    [Fact]
    public void Delays_joins_inserts_and_callbacks_start_on_time()
    {
        var started = new Dictionary<string, int>();
        Tweener Item(string name, float duration, float delay = 0f) =>
            NewTransform(name).MoveY(1f, duration).SetDelay(delay).OnStart(() => started[name] = Frame);

        // Append places an item at the end of what is there so far, and Join at the start of the
        // last appended item. A runs from 0.5 to 1.5 but B until 1.7, so C goes to 1.7. D and E
        // both start at 2.5, so the delay of one join does not shift the next. They end at 3.5,
        // where F and G begin, and G ends the whole at 4.7. The inserted items use absolute times
        // and do not move the end.
        var seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => started["callback"] = Frame)
            .Append(Item("A", 1f))
            .Join(Item("B", 1.2f))
            .Append(Item("C", 1f, delay: 0.5f)) // placed at 1.7, starts at 2.2
            .Join(Item("D", 1f, delay: 0.3f)) // joins C's shifted start: 2.5
            .Join(Item("E", 1f, delay: 0.3f))
            .Append(Item("F", 1f))
            .Join(Item("G", 1.2f))
            .Insert(1f, Item("H", 0.2f))
            .InsertCallback(4f, () => started["late"] = Frame);
        var completedAt = 0;
        seq.OnComplete(() => completedAt = Frame);
        Assert.Equal(4.7f, seq.Duration, 4);

        Host.Step(50);

        var expected = new Dictionary<string, int>
        {
            ["callback"] = 5,
            ["A"] = 5,
            ["B"] = 5,
            ["H"] = 10,
            ["C"] = 22,
            ["D"] = 25,
            ["E"] = 25,
            ["F"] = 35,
            ["G"] = 35,
            ["late"] = 40,
        };
        // Both sides are sorted by name because the order in which a dictionary lists its entries
        // is not guaranteed.
        Assert.Equal(expected.OrderBy(p => p.Key), started.OrderBy(p => p.Key));
        Assert.Equal(47, completedAt);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Items_on_one_property_hand_over_in_order()
    {
        var t = NewTransform();
        Tweens.Sequence()
            .Append(t.MoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(t.MoveX(3f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Restart);
        var xs = new List<float>();
        // The samples fall at 0.5, 1, 1.5, 1.9 and 2.5 s. The fourth comes just before the wrap at
        // 2 s, where x is 1 + 2 * 0.9 = 2.8.
        foreach (var frames in new[] { 5, 5, 5, 4, 6 })
        {
            Host.Step(frames);
            xs.Add(t.Position.X);
        }

        // The second item starts from where the first ended (1); the restart shows the first item's start again.
        AllNear([0.5f, 1f, 2f, 2.8f, 0.5f], xs);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_items_back_and_fires_callbacks_both_ways()
    {
        var t = NewTransform();
        var passes = 0;
        Tweens.Sequence()
            .Append(t.MoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => passes++)
            .Append(t.MoveY(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
        Host.Step(15);
        Near(new Vector3(1f, 0.5f, 0f), t.Position);
        Host.Step(10); // 2.5 s: back in the first half of the backward pass
        Near(new Vector3(1f, 0.5f, 0f), t.Position);
        Host.Step(10); // 3.5 s: y back to 0, x half-way back
        Near(new Vector3(0.5f, 0f, 0f), t.Position);
        // The callback sits at 1 s in a pass of 2 s, so it is crossed at 1 s going forward and at
        // 3 s coming back.
        Assert.Equal(2, passes);
    }

    [Fact]
    public void Nested_sequences_and_sequence_delays_shift_everything()
    {
        var t = NewTransform();
        var inner = Tweens.Sequence()
            .Append(t.MoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveY(1f, 0.5f).SetEase(Ease.Linear));
        // The delay of 0.3 and the interval of 0.2 put the inner sequence at 0.5 s. At 0.8 s x has
        // therefore run 0.3 of its 0.5 s, which is 0.6, and at 1.2 s y has run 0.2 of its own,
        // which is 0.4.
        var outer = Tweens.Sequence().AppendInterval(0.2f).Append(inner).SetDelay(0.3f);
        Assert.True(inner.IsNested);
        // A nested sequence is driven by the one that holds it, so it cannot be paused by itself.
        Assert.Throws<InvalidOperationException>(inner.Pause);

        Host.Step(5);
        Near(Vector3.Zero, t.Position);
        Host.Step(3);
        Near(new Vector3(0.6f, 0f, 0f), t.Position);
        Host.Step(4);
        Near(new Vector3(1f, 0.4f, 0f), t.Position);
        Host.Step(3);
        Near(new Vector3(1f, 1f, 0f), t.Position);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_fly_in_and_out_cycle_from_a_delayed_start()
    {
        // Wait by the sibling index, fly in from P, wait, fly back to P, wait out the rest: one 3 s cycle, for ever.
        var home = new Vector3(2f, 1f, 5f);
        var p = new Vector3(-4f, 3f, 5f);
        var t = NewTransform(position: home);
        const float stagger = 0.2f;
        Tweens.Sequence()
            .AppendInterval(stagger)
            .Append(t.Move(p, 0.5f).From().SetEase(Ease.InOutCubic))
            .AppendInterval(1f)
            .Append(t.Move(p, 0.5f).SetEase(Ease.InCubic))
            .AppendInterval(1f - stagger)
            .SetLoops(-1);
        Near(p, t.Position); // a from tween shows its start at once
        Host.Step(2);
        Near(p, t.Position);
        Host.Step(5); // 0.7 s: arrived home
        Near(home, t.Position);
        Host.Step(15); // 2.2 s: back at P
        Near(p, t.Position);
        Host.Step(10); // 3.2 s: the next cycle waits at P again
        Near(p, t.Position);
        Host.Step(5);
        Near(home, t.Position);
    }

    public static TheoryData<string> Refusals => new()
    {
        "endless item", "item already playing", "item in another sequence", "itself", "incremental loops", "add after start",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Sequence_refuses_what_it_cannot_play(string what)
    {
        var t = NewTransform();
        var playing = t.MoveX(1f, 1f);
        // One step sets the first tween playing, which the case of an item already playing relies
        // on.
        Host.Step();
        var seq = Tweens.Sequence();
        switch (what)
        {
            case "endless item":
                // An endless item has no end, so nothing could be placed after it.
                Assert.Throws<ArgumentException>(() => seq.Append(t.MoveX(1f, 1f).SetLoops(-1)));
                break;
            case "item already playing":
                Assert.Throws<ArgumentException>(() => seq.Append(playing));
                break;
            case "item in another sequence":
                var item = t.MoveX(1f, 1f);
                // The first sequence takes the item, and from then on no other may have it.
                Tweens.Sequence().Append(item);
                Assert.Throws<ArgumentException>(() => seq.Join(item));
                break;
            case "itself":
                Assert.Throws<ArgumentException>(() => seq.Append(seq));
                break;
            case "incremental loops":
                Assert.Throws<ArgumentException>(() => seq.SetLoops(2, LoopType.Incremental));
                break;
            default:
                seq.Append(t.MoveX(1f, 1f));
                // The step starts the sequence, after which its timeline is closed. This is an
                // invalid operation rather than a bad argument, since the same call is accepted
                // before the start.
                Host.Step();
                Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
                break;
        }
    }
}
