/*
 * Checks how high a ball bounces and that sleeping bodies hold still, then carry on with the
 * motion they had. The sleep tests put bodies to sleep one by one, by scene or all together, step
 * on, and compare positions before and after. Trajectory runs the same throw in an engine of its
 * own, with or without a pause, so that two runs can be compared.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using P2 = Vorna.Engine.Physics2D.Physics2D;

namespace Vorna.Engine.Tests.Physics2D;

public sealed class BounceAndSleepTests : PhysicsScene
{
    /// <summary>
    /// Height of the ball's lowest point above the platform's top, which lies at y = 0; the radius
    /// of 0.25 is added to place its centre.
    /// </summary>
    private const float Drop = 2f;

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1.0f)]
    public void Ball_rebounds_to_the_height_its_bounciness_allows(float bounciness)
    {
        Platform("platform", new Vector2(0, -0.5f));
        var (rb, ball) = Ball("ball", new Vector2(0, Drop + 0.25f));
        ball.Bounciness = bounciness;
        ball.Friction = 0f;
        var rest = 0.25f;

        // Fall until the first bounce turns the ball upward, then follow it to the top of the rebound.
        Assert.True(Host.StepUntil(() => rb.Velocity.Y > 0.01f || rb.Transform.Position.Y < rest + 0.01f, 200));
        // The second condition above ends the wait for a ball that does not bounce; the loop may
        // then not run at all and apex stays near rest.
        var apex = rb.Transform.Position.Y;
        for (var i = 0; i < 200 && rb.Velocity.Y > 0f; i++)
        {
            Host.Step();
            apex = MathF.Max(apex, rb.Transform.Position.Y);
        }

        var rebound = apex - rest;
        // Rebound speed is bounciness times impact speed and height goes with speed squared: at
        // 0.5 the ball regains 2 * 0.25 = 0.5, and 0.3 to 0.6 is accepted.
        var expected = Drop * bounciness * bounciness;
        Assert.InRange(rebound, expected - 0.1f * Drop, expected + 0.05f * Drop);
        // Tighter than the range at bounciness 1, which would let 2.1 pass; here the limit is
        // 2.02.
        Assert.True(rebound <= Drop * 1.01f, $"gained energy: rebound {rebound} from {Drop}");
    }

    /// <summary>
    /// Both runs spend 10 + 20 steps awake, so the 30 asleep must add no movement and lose no
    /// velocity or spin.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, 0f, -45f)]
    public void Sleep_all_then_wake_all_resumes_the_same_motion(float vx, float vy, float spin)
    {
        var paused = Trajectory(vx, vy, spin, sleepFrames: 30);
        var straight = Trajectory(vx, vy, spin, sleepFrames: 0);
        Near(straight.Position, paused.Position, 1e-4f);
        Assert.Equal(straight.Rotation, paused.Rotation, 3);
    }

    [Fact]
    public void Asleep_bodies_stay_put_and_report_it()
    {
        var (rb, _) = Ball("ball", new Vector2(0, 5));
        rb.Velocity = new Vector2(1, 1);
        Host.Step(5);
        P2.SleepAll();
        var at = rb.Transform.Position;
        Host.Step(20);
        Assert.False(rb.IsAwake);
        Assert.Equal(at, rb.Transform.Position);
        P2.WakeAll();
        Assert.True(rb.IsAwake);
        Host.Step();
        Assert.NotEqual(at, rb.Transform.Position);
    }

    [Fact]
    public void A_body_put_to_sleep_stays_asleep_when_its_collider_is_rescaled_and_wakes_with_its_motion()
    {
        var (rb, collider) = Ball("ball", new Vector2(0, 5));
        rb.Velocity = new Vector2(1, 0);
        Host.Step(5);
        rb.Sleep();
        var at = rb.Transform.Position;
        // Rescaling changes the collider's shape while its body sleeps, which must neither wake
        // the body nor drop its stored velocity.
        collider.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Host.Step(20);
        Assert.False(rb.IsAwake);
        Assert.Equal(at, rb.Transform.Position);
        rb.WakeUp();
        Assert.Equal(1f, rb.Velocity.X, 3);
    }

    [Fact]
    public void Sleep_all_of_one_scene_leaves_the_others_running()
    {
        Host.Engine.Scenes.Register("Other", _ => Ball("other", new Vector2(0, 5)));
        var (mine, _) = Ball("mine", new Vector2(3, 5));
        // Loaded additively, so the scene holding "mine" stays and both balls run side by side.
        Host.LoadScene("Other", LoadSceneMode.Additive);
        var other = GameObject.Find("other")!.GetComponent<Rigidbody2D>()!;
        P2.SleepAll(other.GameObject.Scene);
        Host.Step(5);
        Assert.False(other.IsAwake);
        Assert.True(mine.IsAwake);
    }

    private (Vector2 Position, float Rotation) Trajectory(float vx, float vy, float spin, int sleepFrames)
    {
        // Ball and P2 are static and take no engine, so the new scene has to exist before they are
        // called, and the local host steps it, not the inherited Host.
        using var scene = new SceneTest(new SceneTestOptions { FrameSeconds = 0.02f });
        var host = scene.Host;
        var (rb, _) = Ball("ball", new Vector2(0, 10));
        rb.Velocity = new Vector2(vx, vy);
        rb.AngularVelocity = spin;
        rb.AngularDamping = 0f;
        host.Step(10);
        if (sleepFrames > 0)
        {
            P2.SleepAll();
            host.Step(sleepFrames);
            P2.WakeAll();
        }

        host.Step(20);
        // Read while the inner scene is still alive; the current engine is then set back to the
        // test's own for the calls that follow.
        var result = (rb.Transform.Position.XYOnly(), rb.Rotation);
        GameEngine.Current = Host.Engine;
        return result;
    }
}

/// <summary>
/// Drops Z so that transform positions can be compared with 2D points.
/// </summary>
internal static class VectorTestExtensions
{
    public static Vector2 XYOnly(this Vector3 v) => new(v.X, v.Y);
}
