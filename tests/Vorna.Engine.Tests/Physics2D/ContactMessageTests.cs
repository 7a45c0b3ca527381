/*
 * Checks which contact and trigger messages reach the components on both sides of a contact, and
 * in what order. The tests attach a ContactRecorder to the objects of interest, step the scene
 * until something touches, and read the recorded lines. The recorder must be attached before the
 * first contact, or its enter line would be missing. ThrowingHandler stands in for game code that
 * fails inside a message.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;

namespace Vorna.Engine.Tests.Physics2D;

public sealed class ContactMessageTests : PhysicsScene
{
    [Fact]
    public void Ball_falls_through_a_trigger_onto_a_platform_and_is_lifted_off_again()
    {
        var zone = Collider<BoxCollider2D>("zone", new Vector2(0, 2));
        zone.Size = new Vector2(4, 0.5f);
        zone.IsTrigger = true;
        var platform = Platform("platform", new Vector2(0, -0.5f));
        var (rb, _) = Ball("ball", new Vector2(0, 4));
        var ballLog = rb.GameObject.AddComponent<ContactRecorder>();
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var platformLog = platform.GameObject.AddComponent<ContactRecorder>();

        Assert.True(Host.StepUntil(() => ballLog.Log.Contains("collision enter platform"), 300));
        // Gives the resting ball time to log stay messages before it is lifted.
        Host.Step(10);
        // The ball is set down above the zone, whose top is at 2.25, without travelling through
        // it, and three steps of falling do not bring it back. So no second round of trigger
        // messages may appear.
        rb.Transform.Position = new Vector3(0, 6, 0);
        rb.Velocity = Vector2.Zero;
        Host.Step(3);

        Assert.Equal(
            ["trigger enter zone", "trigger stay zone", "trigger exit zone", "collision enter platform", "collision stay platform", "collision exit platform"],
            ballLog.Compact());
        Assert.Equal(["trigger enter ball", "trigger stay ball", "trigger exit ball"], zoneLog.Compact());
        Assert.Equal(["collision enter ball", "collision stay ball", "collision exit ball"], platformLog.Compact());

        // Each side sees the normal pointing from the other collider towards itself.
        Near(Vector2.UnitY, ballLog.FirstNormal!.Value, 1e-3f);
        Near(-Vector2.UnitY, platformLog.FirstNormal!.Value, 1e-3f);
        // A collision describes the other side: the ball's names the platform's collider, the
        // platform's names the ball's body.
        Assert.Equal(platform, ballLog.FirstCollision!.Value.Collider);
        Assert.Equal(rb, platformLog.FirstCollision!.Value.Rigidbody);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_with_an_exit()
    {
        var platform = Platform("platform", new Vector2(0, -0.5f));
        var (rb, ball) = Ball("ball", new Vector2(0, 0.3f));
        var log = rb.GameObject.AddComponent<ContactRecorder>();
        Assert.True(Host.StepUntil(() => log.Log.Contains("collision enter platform"), 100));
        // Resting bodies fall asleep; taking their support away must wake them.
        Assert.True(Host.StepUntil(() => !rb.IsAwake, 200));

        platform.Enabled = false;
        Host.Step();
        // One step is enough for the exit, and no stay may follow it.
        Assert.Equal("collision exit platform", log.Log[^1]);
        Host.Step(40);
        Assert.True(rb.Transform.Position.Y < -1f, "the ball falls once the platform is gone");
        // The exit must come once, even though the ball goes on falling for 40 steps.
        Assert.Single(log.Log, l => l.Contains("exit"));
        Assert.Single(ball.Fixtures);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_side_still_hears()
    {
        var platform = Platform("platform", new Vector2(0, -0.5f));
        var (rb, _) = Ball("ball", new Vector2(0, 0.3f));
        rb.GameObject.AddComponent<ThrowingHandler>();
        var log = platform.GameObject.AddComponent<ContactRecorder>();
        var errors = 0;
        // Counts only log entries that carry the exception's own text, so other messages cannot
        // satisfy the check.
        Host.Engine.Log.Logged += (_, message) => errors += message.Contains("handler broke") ? 1 : 0;
        Host.Step(20);
        // Both handlers belong to the same contact: the throw on the ball's side must not keep the
        // message from the platform's side.
        Assert.Contains("collision enter ball", log.Log);
        Assert.True(errors > 0);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        var platform = Platform("platform", new Vector2(0, -0.5f));
        platform.GameObject.Layer = 9;
        var (rb, _) = Ball("ball", new Vector2(0, 1f));
        rb.GameObject.Layer = 8;
        Vorna.Engine.Physics2D.Physics2D.IgnoreLayerCollision(8, 9);
        Host.Step(60);
        // The platform reaches down to y = -1, so below -2 the ball has passed right through; had
        // it landed, it would rest at 0.25.
        Assert.True(rb.Transform.Position.Y < -2f);
        // Asked with the layers swapped, as the rule must hold for the pair in either order.
        Assert.True(Vorna.Engine.Physics2D.Physics2D.GetIgnoreLayerCollision(9, 8));
    }

    /// <summary>
    /// Writes one line per message, named after the other object, so a test can compare whole
    /// sequences as text.
    /// </summary>
    private sealed class ContactRecorder : Behaviour, ICollisionHandler2D, ITriggerHandler2D
    {
        public List<string> Log { get; } = [];

        public Vector2? FirstNormal { get; private set; }

        public Collision2D? FirstCollision { get; private set; }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Log.Add("collision enter " + collision.GameObject.Name);
            // Only the first collision is kept, so later bounces cannot change what a test reads.
            FirstCollision ??= collision;
            // A collision may come without contact points; the normal then stays null until an
            // enter message that has one.
            if (collision.ContactCount > 0) FirstNormal ??= collision.GetContact(0).Normal;
        }

        public void OnCollisionStay2D(Collision2D collision) => Log.Add("collision stay " + collision.GameObject.Name);

        public void OnCollisionExit2D(Collision2D collision) => Log.Add("collision exit " + collision.GameObject.Name);

        public void OnTriggerEnter2D(Collider2D other) => Log.Add("trigger enter " + other.Name);

        public void OnTriggerStay2D(Collider2D other) => Log.Add("trigger stay " + other.Name);

        public void OnTriggerExit2D(Collider2D other) => Log.Add("trigger exit " + other.Name);

        /// <summary>The log with runs of the same message folded into one.</summary>
        public List<string> Compact()
        {
            // Only neighbours are folded: stay, stay, exit, stay becomes stay, exit, stay, so a
            // message that returns later still shows. This frees the tests from the exact number
            // of stay steps.
            var list = new List<string>();
            foreach (var l in Log)
            {
                if (list.Count == 0 || list[^1] != l) list.Add(l);
            }

            return list;
        }
    }

    private sealed class ThrowingHandler : Behaviour, ICollisionHandler2D
    {
        public void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("handler broke");
    }
}
