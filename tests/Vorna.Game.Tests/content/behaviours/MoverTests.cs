/*
 * Exercises three shapes that react to the finger, Escaper, FingerRepulse and FingerFollower,
 * mostly by calling their line and level handlers by hand. Each test sets the fields, steps once
 * so that Start runs, then calls handlers, which change the state or target, and steps the host to
 * let the shape move. The finger's points lie at another depth than the shapes, so the distances
 * tested are those in the plane. One test sends a real stroke through the level instead.
 */
using System.Numerics;
using Vorna.Game.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Behaviours;

public sealed class MoverTests : BehaviourHarness
{
    [Theory]
    [InlineData(0.99f, Escaper.State.Escaping)]
    [InlineData(1.01f, Escaper.State.Idle)]
    public void An_escaper_flees_only_when_the_finger_comes_within_its_distance(float fingerDistance, Escaper.State expected)
    {
        var e = Shape<Escaper>(1f, 1f);
        e.escapeDirection = new Vector3(1f, 0f, 0f);
        Host.Step();
        // The escape distance is left at its default, and the finger is put just inside and just
        // outside one unit. The shape lies 7.7 behind the finger, so counting depth would leave
        // both rows idle.
        e.OnLineMoved(Vector2.Zero, Finger3(1f, 1f + fingerDistance));
        Assert.Equal(expected, e.currentState);
    }

    [Fact]
    public void An_escaper_flies_from_home_along_its_direction_scaled_by_distance_and_keeps_its_depth()
    {
        var e = Shape<Escaper>(1f, 1f, 3f);
        e.escapeDirection = new Vector3(0.5f, -1f, 7f);
        e.escapingDistance = 2f;
        e.escapingSpeed = 60f;
        Host.Step();
        e.OnLineMoved(Vector2.Zero, Finger3(1.2f, 1f));
        // The direction is scaled without being normalised: 1 + 0.5 * 2 = 2 and 1 - 1 * 2 = -1.
        // Its z of 7 must have no effect, which the kept depth of 3 confirms below.
        Assert.Equal(new Vector2(2f, -1f), e.desiredPosition);
        Host.Step(3);
        Assert.Equal(new Vector3(2f, -1f, 3f), e.Transform.Position);
    }

    [Fact]
    public void An_escaper_with_no_direction_targets_home_and_turns_to_returning_at_the_next_motion()
    {
        var e = Shape<Escaper>(0f, 0f);
        Host.Step();
        e.OnLineMoved(Vector2.Zero, Finger3(0.5f, 0f));
        Assert.Equal(Escaper.State.Escaping, e.currentState);
        Assert.Equal(Vector2.Zero, e.desiredPosition);
        // The finger has not moved away, still 0.5 from the shape, so the turn to Returning comes
        // from having reached the target, which here is home itself.
        e.OnLineMoved(Vector2.Zero, Finger3(0.5f, 0f));
        Assert.Equal(Escaper.State.Returning, e.currentState);
        Host.Step();
        Assert.Equal(Escaper.State.Idle, e.currentState);
    }

    [Fact]
    public void An_escaper_caught_while_returning_flees_again_to_the_target_measured_from_home()
    {
        var e = Shape<Escaper>(0f, 0f);
        e.escapeDirection = new Vector3(0f, 1f, 0f);
        e.escapingDistance = 3f;
        e.escapingSpeed = 60f;
        e.returningSpeed = 6f;
        Host.Step();
        e.OnLineMoved(Vector2.Zero, Finger3(0f, 0.5f));
        Host.Step(2);
        e.OnLineMoved(Vector2.Zero, Finger3(4f, 4f));
        Assert.Equal(Escaper.State.Returning, e.currentState);
        // Ten frames at the slower return speed leave the shape part of the way home, clear of
        // both ends, so the next catch really happens in flight.
        Host.Step(10);
        var y = e.Transform.Position.Y;
        Assert.InRange(y, 0.5f, 2.9f);
        e.OnLineMoved(Vector2.Zero, Finger3(0f, y));
        Assert.Equal(Escaper.State.Escaping, e.currentState);
        // Measured from where it was caught, say y = 2, the target would be 5; from home it is 3.
        // Repeated catches therefore cannot drive the shape ever further out.
        Assert.Equal(new Vector2(0f, 3f), e.desiredPosition);
    }

    [Fact]
    public void An_escaper_stays_away_after_a_release_and_holds_still_while_the_level_is_stopped()
    {
        var e = Shape<Escaper>(0f, 0f);
        e.escapeDirection = new Vector3(1f, 0f, 0f);
        e.escapingDistance = 2f;
        Host.Step();
        e.OnLineMoved(Vector2.Zero, Finger3(0.2f, 0f));
        Host.Step(5);
        e.LevelPaused();
        var frozen = e.Transform.Position;
        Host.Step(30);
        Assert.Equal(frozen, e.Transform.Position);
        e.LevelResumed();
        // No line motion follows the resume, so the shape completes its flight and remains
        // Escaping; the way back begins only in OnLineMoved.
        Host.StepSeconds(5f);
        Assert.Equal(2f, e.Transform.Position.X, 2);
        Assert.Equal(Escaper.State.Escaping, e.currentState);
    }

    /// <summary>
    /// Two thresholds keep the state from flickering: within 1 it flees, beyond 2 it returns, and
    /// between them it keeps the state it had. So 1.5 leaves Idle, Escaping and Returning each
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(FingerRepulse.State.Idle, 0.5f, FingerRepulse.State.Escaping)]
    [InlineData(FingerRepulse.State.Idle, 1.5f, FingerRepulse.State.Idle)]
    [InlineData(FingerRepulse.State.Idle, 2.5f, FingerRepulse.State.Idle)]
    [InlineData(FingerRepulse.State.Escaping, 1.5f, FingerRepulse.State.Escaping)]
    [InlineData(FingerRepulse.State.Escaping, 1.99f, FingerRepulse.State.Escaping)]
    [InlineData(FingerRepulse.State.Escaping, 2.01f, FingerRepulse.State.Returning)]
    [InlineData(FingerRepulse.State.Returning, 1.5f, FingerRepulse.State.Returning)]
    [InlineData(FingerRepulse.State.Returning, 0.5f, FingerRepulse.State.Escaping)]
    public void A_repulse_changes_state_inside_its_distance_and_beyond_twice_it_and_keeps_it_in_between(
        FingerRepulse.State start, float fingerDistance, FingerRepulse.State expected)
    {
        var r = Shape<FingerRepulse>(0f, 0f);
        Host.Step();
        // The state is forced after Start has run, so each row tests a single transition from a
        // known state.
        r.currentState = start;
        r.OnLineMoved(Vector2.Zero, Finger3(fingerDistance, 0f));
        Assert.Equal(expected, r.currentState);
    }

    [Fact]
    public void A_repulse_is_pushed_away_freezes_at_the_release_and_goes_home_when_the_level_resumes()
    {
        var r = Shape<FingerRepulse>(0f, 0f, 2f);
        Host.Step();
        r.OnTouch(true);
        // The finger is to the left, so the push must go to the right, towards positive x.
        r.OnLineMoved(Vector2.Zero, Finger3(-0.5f, 0f));
        Host.Step(20);
        Assert.True(r.Transform.Position.X > 0.3f);
        Assert.Equal(2f, r.Transform.Position.Z);

        r.OnTouch(false);
        var frozen = r.Transform.Position;
        Host.Step(20);
        // A new touch alone does not free a shape frozen by a release; it stays put for 20 more
        // frames until the level pauses and resumes.
        r.OnTouch(true);
        Host.Step(20);
        Assert.Equal(frozen, r.Transform.Position);

        r.LevelPaused();
        r.LevelResumed();
        Host.StepSeconds(8f);
        Assert.Equal(FingerRepulse.State.Idle, r.currentState);
        AssertNear(new Vector3(0f, 0f, 2f), r.Transform.Position);
    }

    [Fact]
    public void A_follower_follows_in_its_own_plane_freezes_at_release_and_goes_home_at_resume()
    {
        var f = Shape<FingerFollower>(0f, 0f, 4f);
        f.attraction = 60f;
        Host.Step();
        f.OnTouch(true);
        f.OnLineMoved(Vector2.Zero, Finger3(2f, 1f));
        Host.Step(2);
        Assert.Equal(new Vector3(2f, 1f, 4f), f.Transform.Position);

        f.OnTouch(false);
        // The state turns to Returning at the release already, yet the shape waits where it is:
        // the state alone does not mean that it moves.
        Assert.Equal(FingerFollower.State.Returning, f.currentState);
        Host.Step(30);
        Assert.Equal(new Vector3(2f, 1f, 4f), f.Transform.Position);

        f.LevelPaused();
        f.LevelResumed();
        Host.StepSeconds(10f);
        Assert.Equal(FingerFollower.State.Idle, f.currentState);
        // The way home is checked with a small tolerance, unlike the exact comparison while
        // following at high attraction.
        AssertNear(new Vector3(0f, 0f, 4f), f.Transform.Position);
    }

    [Fact]
    public void A_follower_whose_resume_is_called_after_a_release_goes_home_and_a_new_touch_follows_again()
    {
        var f = Shape<FingerFollower>(0f, 0f);
        f.attraction = 60f;
        f.returningSpeed = 60f;
        Host.Step();
        f.OnTouch(true);
        f.OnLineMoved(Vector2.Zero, Finger3(1f, 0f));
        Host.Step(2);
        f.OnTouch(false);
        f.Resume();
        Host.Step(2);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        // No OnLineMoved follows this touch, so the shape reaches (1, 0) again from the finger
        // position remembered from the earlier motion.
        f.OnTouch(true);
        Host.Step(2);
        Assert.Equal(new Vector3(1f, 0f, 0f), f.Transform.Position);
    }

    [Fact]
    public void A_real_stroke_past_an_escaper_sends_it_off_and_the_wrong_line_resumes_it_in_flight()
    {
        var e = Shape<Escaper>(0f, -2f);
        e.escapeDirection = new Vector3(1f, 0f, 0f);
        e.escapingDistance = 1.5f;
        Host.Step();
        // The stroke passes 0.2 below the shape, well within reach. Its wrong line then pauses the
        // escaper, and the flight has to go on after the resume without another touch.
        Stroke((-2f, -2.2f), (2f, -2.2f));
        Assert.Equal(Escaper.State.Escaping, e.currentState);
        Assert.True(e.paused);
        Assert.True(Host.StepUntil(() => !e.paused, 200));
        Host.StepSeconds(4f);
        Assert.Equal(1.5f, e.Transform.Position.X, 1);
    }

    [Fact]
    public void A_mover_in_a_scene_without_a_line_logs_once_and_stays_put()
    {
        // The line is put away before the shape exists, so the shape's Start cannot find it. Five
        // steps with one message show that the report is not repeated each frame.
        Vorna.Engine.Core.GameObject.Find("Line")!.SetActive(false);
        var r = Shape<FingerRepulse>(1f, 1f, name: "Orphan");
        Host.Step(5);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("object 'Orphan', component 'FingerRepulse', field 'line'")));
        Assert.Equal(new Vector3(1f, 1f, 0f), r.Transform.Position);
    }
}
