/*
 * Checks the bubble scripts on two levels: the theories pass plain numbers to static helpers for
 * path contact, split progress, weave depth and drift wrapping, while the scene tests open a level
 * headless and read its objects after strokes or direct calls. A scene test has to call OpenLevel
 * before it looks anything up, because the bubbles, pieces and strips are found by their names in
 * the scene. Pop and Restore are called directly where no line is to be judged; Stroke is used
 * where the line itself matters. The drift test opens no level but builds a small seeded scene for
 * each run.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.ImpossiPop;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.ImpossiPop;

public sealed class ImpossiPopScriptTests : LevelHarness
{
    [Theory]
    [InlineData(-2f, 0f, 2f, 0f, true)]     // a fast stroke passing straight over the centre
    [InlineData(-2f, 0.6f, 2f, 0.6f, false)] // passing just outside the radius
    [InlineData(-2f, 0f, -1f, 0f, false)]   // stopping short of it
    [InlineData(0.2f, 0f, 0.2f, 0f, true)]  // a press inside it
    public void The_finger_path_pops_a_bubble_only_within_its_radius(float x0, float y0, float x1, float y1, bool touches)
    {
        // The first row has both ends 2 units from the centre, so testing the end points alone
        // would miss it. The second passes at 0.6, 0.1 outside the 0.5 radius, and the last is a
        // path of zero length, which must still count as a touch.
        Assert.Equal(touches, Poppable.PathTouches(new Vector2(x0, y0), new Vector2(x1, y1), Vector2.Zero, 0.5f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.175f, 0.75f)]
    [InlineData(0.35f, 1f)]
    [InlineData(1f, 1f)]
    public void Split_pieces_glide_apart_fast_then_settle(float elapsed, float progress)
    {
        // Half of the 0.35 s gives 0.75, as a quadratic ease-out does: 1 - (1 - 0.5)² = 0.75. Past
        // the end the progress stays at 1, so pieces never overshoot.
        Assert.Equal(progress, PopSplit.Progress(elapsed, 0.35f), 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(2, 9, 3)]
    public void The_weave_turns_its_depths_round(int piece, int turns, int expected)
    {
        // Depths go round modulo the four pieces: piece 3 after one turn gives 4 % 4 = 0, and
        // piece 2 after nine gives 11 % 4 = 3.
        Assert.Equal(expected, OrderWeave.DepthIndex(piece, 4, turns));
    }

    [Theory]
    [InlineData(0f, 1f, 2f, 2f)]
    [InlineData(5f, 1f, 2f, -5f)]   // past the top, back in at the bottom
    [InlineData(-6f, 0f, 9f, -6f)]
    public void A_drifting_bubble_wraps_from_top_to_bottom(float y0, float rise, float seconds, float y)
    {
        // The range from -6 to 6 is 12 high, so 5 + 1 * 2 = 7 comes back as 7 - 12 = -5. A bubble
        // resting exactly on the bottom edge stays there.
        Assert.Equal(y, BubbleDrift.Wrap(y0, rise, seconds, -6f, 6f), 3);
    }

    [Fact]
    public void A_crossed_bubble_pops_and_a_wrong_line_brings_it_back_at_the_resume()
    {
        OpenLevel("Scenes/Levels/ImpossiPop/Level1");
        var bubble = GameObject.Find("Bubble")!;
        var pop = bubble.GetComponent<Poppable>()!;
        Stroke((2.6f, -0.5f), (-2.6f, -0.5f));
        Assert.True(pop.popped);
        // A pop shows in the Enabled flags of the bubble's collider and renderer and of its Shine
        // child, so the restore has to switch the same ones back on.
        Assert.False(bubble.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(bubble.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(bubble.Transform.Find("Shine")!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(Log.Contains("no match"));
        // The bubble returns with the resume, not with the verdict, so the test waits out the
        // feedback until the countdown runs again.
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 200));
        Assert.False(pop.popped);
        Assert.True(bubble.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(bubble.Transform.Find("Shine")!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_pause_without_a_line_keeps_a_popped_bubble_popped()
    {
        OpenLevel("Scenes/Levels/ImpossiPop/Level1");
        var pop = GameObject.Find("Bubble")!.GetComponent<Poppable>()!;
        // Popping by call leaves no judged line behind, so the pause and resume that follow must
        // not be taken for a wrong line.
        pop.Pop();
        pop.LevelPaused();
        pop.LevelResumed();
        Assert.True(pop.popped);
    }

    [Fact]
    public void What_a_bubble_holds_stays_hidden_until_the_pop_and_hides_again_at_the_restore()
    {
        OpenLevel("Scenes/Levels/ImpossiPop/Level1");
        var content = new GameObject("Content");
        var go = new GameObject("Holder");
        // The holder stays inactive while reveal is filled, so the list is already there when
        // activation hides the content; no frame is stepped before that is checked.
        go.SetActive(false);
        var pop = go.AddComponent<Poppable>();
        pop.reveal = [content];
        go.SetActive(true);
        Assert.False(content.ActiveSelf);
        pop.Pop();
        Assert.True(content.ActiveSelf);
        pop.Restore();
        Assert.False(content.ActiveSelf);
    }

    [Fact]
    public void A_touch_bubble_pops_where_a_line_begins_and_not_where_it_passes()
    {
        OpenLevel("Scenes/Levels/ImpossiPop/Level4");
        var a = GameObject.Find("TouchBubbleA")!.GetComponent<Poppable>()!;
        var b = GameObject.Find("TouchBubbleB")!.GetComponent<Poppable>()!;
        Stroke((-1.6f, 0.9f), (2.2f, -2.45f));
        // A pops at the point where the stroke starts; B staying whole shows that the moving
        // finger does not pop a bubble of this kind.
        Assert.True(a.popped);
        Assert.False(b.popped);
    }

    [Fact]
    public void A_split_shows_its_pieces_at_the_pop_moves_them_apart_and_hides_them_at_the_restore()
    {
        OpenLevel("Scenes/Levels/ImpossiPop/Level2");
        var splitter = GameObject.Find("Splitter")!;
        var pink = GameObject.Find("Shapes")!.Transform.Find("PinkHalf")!.GameObject;
        Assert.False(pink.ActiveSelf);
        // Home is read before the pop, because the piece starts to move from there and the restore
        // must bring it back to exactly this position.
        var home = pink.Transform.LocalPosition;
        splitter.GetComponent<Poppable>()!.Pop();
        Assert.True(pink.ActiveSelf);
        Host.StepSeconds(0.5f);
        Assert.Equal(home.X - 0.7f, pink.Transform.LocalPosition.X, 3);
        splitter.GetComponent<Poppable>()!.Restore();
        Assert.False(pink.ActiveSelf);
        Assert.Equal(home, pink.Transform.LocalPosition);
    }

    [Fact]
    public void The_weave_puts_a_different_strip_on_top_after_each_turn_and_holds_while_stopped()
    {
        OpenLevel("Scenes/Levels/ImpossiPop/Level5");
        var weave = GameObject.Find("Weave")!.GetComponent<OrderWeave>()!;
        var top = GameObject.Find("Shapes")!.Transform.Find("TopStrip")!;
        var z0 = top.LocalPosition.Z;
        Host.StepSeconds(1.6f);
        Assert.NotEqual(z0, top.LocalPosition.Z);
        var z1 = top.LocalPosition.Z;
        // Only the script is told to pause while the host steps on, so its own pause handling must
        // hold the strips. The 3 s wait is nearly twice the 1.6 s that changed the depth before.
        weave.LevelPaused();
        Host.StepSeconds(3f);
        Assert.Equal(z1, top.LocalPosition.Z);
    }

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void Drifting_bubbles_repeat_their_paths_under_the_same_seed(int seedA, int seedB, bool same)
    {
        // The positions are compared exactly, so one seed must give the very same path, and two
        // seeds must not end on the same point.
        Assert.Equal(same, DriftAfterTwoSeconds(seedA) == DriftAfterTwoSeconds(seedB));
    }

    /// <summary>
    /// Each call runs in its own scene, disposed on return, so the second run inherits nothing from
    /// the first. 120 steps of 1/60 s make the two seconds.
    /// </summary>
    private static Vector3 DriftAfterTwoSeconds(int seed)
    {
        using var scene = new SceneTest(new SceneTestOptions { Seed = seed });
        var host = scene.Host;
        var go = new GameObject("Drift");
        go.AddComponent<BubbleDrift>();
        host.Step(120);
        return go.Transform.LocalPosition;
    }
}
