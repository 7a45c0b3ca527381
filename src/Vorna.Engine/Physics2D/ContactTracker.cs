using nkast.Aether.Physics2D.Dynamics;
using Vorna.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// Turns Aether's touching contacts into enter, stay and exit messages. Contacts are read after the step rather than
/// in Aether's callbacks, so game code never runs while the world is locked; messages go out in a fixed order: exits,
/// then enters, then stays.
/// </summary>
internal sealed class ContactTracker(EngineLog log)
{
    // Sized for a busy level up front: growing them in play would allocate in the frame a new most-pairs is reached.
    private const int Room = 64;
    private readonly Dictionary<long, Pair> _pairs = new(Room);
    private readonly List<Message> _exits = new(Room);
    private readonly List<Message> _enters = new(Room);
    private readonly List<Message> _stays = new(Room);
    private readonly List<long> _gone = new(Room);
    private readonly List<ICollisionHandler2D> _collisionHandlers = [];
    private readonly List<ITriggerHandler2D> _triggerHandlers = [];
    private int _stamp;

    /// <summary>Reads the touching contacts after a step and queues the messages they mean.</summary>
    public void Collect(World world)
    {
        _stamp++;
        var head = world.ContactList;
        for (var contact = head.Next; contact != null && contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b) continue;
            var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
            var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            if (_pairs.TryGetValue(key, out var pair))
            {
                // Chains and split polygons touch through several contacts: one message per collider pair.
                if (pair.Stamp == _stamp) continue;
                pair.Stamp = _stamp;
                _pairs[key] = pair;
                _stays.Add(MakeMessage(pair.A, pair.B, trigger, contact));
                continue;
            }

            _pairs[key] = new Pair(a, b, trigger, _stamp);
            _enters.Add(MakeMessage(a, b, trigger, contact));
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp) continue;
            _gone.Add(key);
            _exits.Add(new Message(pair.A, pair.B, pair.Trigger, 0, default, default));
        }

        foreach (var key in _gone) _pairs.Remove(key);
        _gone.Clear();
    }

    /// <summary>A collider leaves the world: its pairs end, and their exits go out with the next step's messages.</summary>
    public void Forget(Collider2D c)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _gone.Add(key);
            _exits.Add(new Message(pair.A, pair.B, pair.Trigger, 0, default, default));
        }

        foreach (var key in _gone) _pairs.Remove(key);
        _gone.Clear();
    }

    public void Deliver()
    {
        DeliverAll(_exits, Phase.Exit);
        DeliverAll(_enters, Phase.Enter);
        DeliverAll(_stays, Phase.Stay);
    }

    private static Message MakeMessage(Collider2D a, Collider2D b, bool trigger, nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (trigger) return new Message(a, b, true, 0, default, default);
        contact.GetWorldManifold(out var normal, out var points);
        var count = Math.Min(contact.Manifold.PointCount, 2);
        // The message's A may be Aether's fixture B when the pair was first seen the other way round.
        if (contact.FixtureA.Tag != a) normal = -normal;
        return new Message(a, b, false, count, points[0], points[1], normal);
    }

    private void DeliverAll(List<Message> messages, Phase phase)
    {
        // Handlers may end further pairs (by disabling colliders); those exits wait for the next step.
        var count = messages.Count;
        for (var i = 0; i < count; i++)
        {
            var m = messages[i];
            Send(m.A, m.B, m, phase, flip: false);
            Send(m.B, m.A, m, phase, flip: true);
        }

        messages.RemoveRange(0, count);
    }

    private void Send(Collider2D self, Collider2D other, in Message m, Phase phase, bool flip)
    {
        var own = self.GameObject;
        SendTo(own, self, other, m, phase, flip);
        var rbObject = self.AttachedRigidbody?.GameObject;
        if (rbObject != null && rbObject != own && !rbObject.IsDestroyed) SendTo(rbObject, self, other, m, phase, flip);
    }

    private void SendTo(GameObject target, Collider2D self, Collider2D other, in Message m, Phase phase, bool flip)
    {
        if (target.IsDestroyed) return;
        if (m.Trigger)
        {
            _triggerHandlers.Clear();
            target.GetComponents(_triggerHandlers);
            foreach (var h in _triggerHandlers)
            {
                if (h is Behaviour { IsActiveAndEnabled: false }) continue;
                try
                {
                    if (phase == Phase.Enter) h.OnTriggerEnter2D(other);
                    else if (phase == Phase.Stay) h.OnTriggerStay2D(other);
                    else h.OnTriggerExit2D(other);
                }
                catch (Exception ex)
                {
                    log.Exception(ex, h.ToString() ?? nameof(ITriggerHandler2D));
                }
            }

            return;
        }

        _collisionHandlers.Clear();
        target.GetComponents(_collisionHandlers);
        if (_collisionHandlers.Count == 0) return;
        // The normal points from the other collider towards the receiver.
        var n = (flip ? m.Normal : -m.Normal).ToNumerics();
        var collision = new Collision2D(self, other, m.Count, new ContactPoint2D(m.P0.ToNumerics(), n), new ContactPoint2D(m.P1.ToNumerics(), n));
        foreach (var h in _collisionHandlers)
        {
            if (h is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (phase == Phase.Enter) h.OnCollisionEnter2D(collision);
                else if (phase == Phase.Stay) h.OnCollisionStay2D(collision);
                else h.OnCollisionExit2D(collision);
            }
            catch (Exception ex)
            {
                log.Exception(ex, h.ToString() ?? nameof(ICollisionHandler2D));
            }
        }
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private record struct Pair(Collider2D A, Collider2D B, bool Trigger, int Stamp);

    private readonly record struct Message(Collider2D A, Collider2D B, bool Trigger, int Count, AVector2 P0, AVector2 P1, AVector2 Normal = default);
}
