using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Physics2D;

public sealed partial class Physics2DWorld
{
    private int _querySyncFrame = -1;

    /// <summary>
    /// Managed bytes the physics library allocated inside its steps so far (its continuous collision makes a small
    /// distance proxy per shape pair it checks); the rest of a step is ours and allocates nothing.
    /// </summary>
    internal long LibraryAllocatedBytes { get; private set; }

    /// <summary>
    /// Moves bodies and static colliders to where game code put their objects since the last sync. Runs before every
    /// step and before the first query of a frame; call it after moving objects when a query in the same frame must
    /// see the new places.
    /// </summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion) continue;
            rb.SyncedVersion = t.Version;
            var body = rb.Body!;
            var pos = t.Position.XY();
            var angle = AetherMath.ZAngle(t);
            if (body.Position.ToNumerics() != pos || !AetherMath.SameAngle(body.Rotation, angle)) body.SetTransform(pos.ToAether(), angle);
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.SyncedLayer != c.GameObject.Layer)
            {
                var mask = Layers.MaskFor(c.GameObject.Layer);
                foreach (var f in c.Fixtures) c.ApplySettings(f, mask);
                c.SyncedLayer = c.GameObject.Layer;
            }

            if (c.Transform.Version == c.SyncedVersion) continue;
            // A re-parented collider may now belong to another body.
            if (FindHost(c) != c.AttachedRigidbody)
            {
                Rehome(c);
                continue;
            }

            c.RefreshGeometry(force: false);
        }
    }

    /// <summary>Syncs once per frame before queries, so objects moved in Update are found where they are drawn.</summary>
    internal void EnsureQueriesSynced()
    {
        var frame = _engine.Time.FrameCount;
        if (frame == _querySyncFrame) return;
        _querySyncFrame = frame;
        SyncTransforms();
    }

    private void Step(float dt)
    {
        SyncTransforms();
        var gravity = Aether.Gravity;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(gravity);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Aether.Step(dt);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        for (var i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i]);
        // Poses changed: the next query must not trust the frame's earlier sync.
        _querySyncFrame = -1;
        _contacts.Collect(Aether);
        _contacts.Deliver();
    }

    private static void WriteBack(Rigidbody2D rb)
    {
        rb.AfterStep();
        var body = rb.Body!;
        if (rb.BodyType == RigidbodyType2D.Static || !body.Awake || !body.Enabled) return;
        var t = rb.Transform;
        var pos = body.Position.ToNumerics();
        var current = t.Position;
        if (current.X != pos.X || current.Y != pos.Y) t.Position = new Vector3(pos, current.Z);
        if (!AetherMath.SameAngle(AetherMath.ZAngle(t), body.Rotation))
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, body.Rotation);

        // Moving the body's object moves its colliders rigidly: their fitted shapes stay valid.
        rb.SyncedVersion = t.Version;
        foreach (var c in rb.Colliders)
        {
            if (c.Transform.IsChildOf(t)) c.SyncedVersion = c.Transform.Version;
        }
    }
}
