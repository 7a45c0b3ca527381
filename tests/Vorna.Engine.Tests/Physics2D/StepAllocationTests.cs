using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;

namespace Vorna.Engine.Tests.Physics2D;

/// <summary>
/// A physics step in steady play allocates nothing of ours: syncing poses, writing them back and turning contacts
/// into enter, stay and exit messages reuse their storage. What the library allocates is counted apart.
/// </summary>
public sealed class StepAllocationTests : PhysicsScene
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steps_of_balls_bouncing_in_a_box_through_a_trigger_allocate_nothing_of_ours(bool moveTheTrigger)
    {
        Platform("floor", new Vector2(0, -0.5f));
        Collider<BoxCollider2D>("left", new Vector2(-3, 3)).Size = new Vector2(0.5f, 8);
        Collider<BoxCollider2D>("right", new Vector2(3, 3)).Size = new Vector2(0.5f, 8);
        var zone = Collider<BoxCollider2D>("zone", new Vector2(0, 1.5f));
        zone.Size = new Vector2(6, 0.6f);
        zone.IsTrigger = true;
        var zoneCount = zone.GameObject.AddComponent<MessageCounter>();
        var counters = new List<MessageCounter>();
        for (var i = 0; i < 4; i++)
        {
            var (rb, ball) = Ball("ball" + i, new Vector2(-2f + i * 1.3f, 2.5f + i * 0.7f));
            ball.Bounciness = 1f;
            ball.Friction = 0f;
            rb.Velocity = new Vector2(i % 2 == 0 ? 2.5f : -2f, 0f);
            counters.Add(rb.GameObject.AddComponent<MessageCounter>());
        }

        // Warm-up: every pair has met once, so the storage for messages and pairs has grown to size.
        Host.Step(300);
        var world = World;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var library = world.LibraryAllocatedBytes;
        for (var f = 0; f < 600; f++)
        {
            if (moveTheTrigger) zone.Transform.Position = new Vector3(MathF.Sin(f * 0.05f), 1.5f, 0f);
            world.FixedStep(0.02f);
        }

        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (world.LibraryAllocatedBytes - library);
        Assert.Equal(0, ours);

        // The fixture really bounced: balls met the floor, walls and each other, and crossed the trigger.
        Assert.All(counters, c => Assert.True(c.Enters > 3 && c.Exits > 3, $"{c.GameObject.Name}: {c.Enters} enters, {c.Exits} exits"));
        Assert.Contains(counters, c => c.Stays > 0);
        Assert.True(zoneCount.TriggerEnters > 3 && zoneCount.TriggerExits > 3, $"zone: {zoneCount.TriggerEnters} enters");
    }

    private sealed class MessageCounter : Behaviour, ICollisionHandler2D, ITriggerHandler2D
    {
        public int Enters;
        public int Stays;
        public int Exits;
        public int TriggerEnters;
        public int TriggerExits;

        public void OnCollisionEnter2D(Collision2D collision) => Enters += collision.ContactCount > 0 ? 1 : 0;

        public void OnCollisionStay2D(Collision2D collision) => Stays++;

        public void OnCollisionExit2D(Collision2D collision) => Exits++;

        public void OnTriggerEnter2D(Collider2D other) => TriggerEnters++;

        public void OnTriggerStay2D(Collider2D other)
        {
        }

        public void OnTriggerExit2D(Collider2D other) => TriggerExits++;
    }
}
