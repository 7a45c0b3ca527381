using System.Numerics;
using Vorna.Engine.Core;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// The 2D simulation of one engine, over Aether.Physics2D: bodies and colliders register while enabled, the world
/// steps in the engine's fixed step, then writes poses back and delivers collision and trigger messages.
/// Game code normally goes through the static <see cref="Physics2D"/> facade.
/// </summary>
public sealed partial class Physics2DWorld : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly ContactTracker _contacts;

    public Physics2DWorld(GameEngine engine)
    {
        _engine = engine;
        Aether = new AetherWorld(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
        _contacts = new ContactTracker(engine.Log);
        Layers.Changed += RefilterAll;
        _pointQuery = PointQueryCallback;
        _rayQuery = RayQueryCallback;
        _overlapQuery = OverlapQueryCallback;
    }

    /// <summary>The world of <paramref name="engine"/>, created and added as a system on first use.</summary>
    public static Physics2DWorld For(GameEngine engine) =>
        engine.GetSystem<Physics2DWorld>() ?? engine.AddSystem(new Physics2DWorld(engine));

    internal AetherWorld Aether { get; }

    /// <summary>Gravity in world units per second squared (default 9.81 downward).</summary>
    public Vector2 Gravity
    {
        get => Aether.Gravity.ToNumerics();
        set => Aether.Gravity = value.ToAether();
    }

    /// <summary>Which layers collide with which.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Whether queries report trigger colliders (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Whether a collider whose geometry changes keeps its fixture and shape, refitted in place (the default), rather
    /// than getting new ones; both give the same simulation, and tests compare them.
    /// </summary>
    internal bool RefitsInPlace { get; set; } = true;

    /// <summary>Number of enabled rigid bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of enabled colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Appends every enabled rigid body (of <paramref name="scene"/> only, when given) to <paramref name="results"/>.</summary>
    public void GetBodies(List<Rigidbody2D> results, Scene? scene = null)
    {
        foreach (var rb in _bodies)
        {
            if (scene == null || rb.GameObject.Scene == scene) results.Add(rb);
        }
    }

    /// <summary>Puts every enabled body (of <paramref name="scene"/> only, when given) to sleep, keeping its velocity for the wake.</summary>
    public void SleepAll(Scene? scene = null)
    {
        foreach (var rb in _bodies)
        {
            if (scene == null || rb.GameObject.Scene == scene) rb.Sleep();
        }
    }

    /// <summary>Wakes every enabled body (of <paramref name="scene"/> only, when given); slept bodies resume their motion.</summary>
    public void WakeAll(Scene? scene = null)
    {
        foreach (var rb in _bodies)
        {
            if (scene == null || rb.GameObject.Scene == scene) rb.WakeUp();
        }
    }

    public override void FixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    public override void Shutdown()
    {
        Aether.Clear();
        _bodies.Clear();
        _colliders.Clear();
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.World != null) return;
        rb.World = this;
        rb.WorldIndex = _bodies.Count;
        _bodies.Add(rb);
        rb.CreateBody(Aether);
        // Colliders below that were static (or carried by a body further up) now ride on this one.
        foreach (var c in rb.GetComponentsInChildren<Collider2D>())
        {
            if (c.World == this && FindHost(c) == rb) Rehome(c);
        }
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.World != this) return;
        var carried = rb.Colliders.ToArray();
        foreach (var c in carried) Detach(c);
        rb.ReleaseBody(Aether);
        RemoveAt(_bodies, rb.WorldIndex, static (b, i) => b.WorldIndex = i);
        rb.WorldIndex = -1;
        rb.World = null;
        foreach (var c in carried) Attach(c);
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.World != null) return;
        c.World = this;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.World != this) return;
        _contacts.Forget(c);
        Detach(c);
        RemoveAt(_colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i);
        c.WorldIndex = -1;
        c.World = null;
    }

    private static Rigidbody2D? FindHost(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { World: not null }) return rb;
        }

        return null;
    }

    private void Attach(Collider2D c)
    {
        var rb = FindHost(c);
        if (rb != null)
        {
            c.AttachedRigidbody = rb;
            c.HostBody = rb.Body;
            rb.Colliders.Add(c);
        }
        else
        {
            var t = c.Transform;
            var own = Aether.CreateBody(t.Position.XY().ToAether(), AetherMath.ZAngle(t), nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            c.OwnBody = own;
            c.HostBody = own;
        }

        c.ResetGeometry();
        c.RefreshGeometry(force: true);
    }

    private void Detach(Collider2D c)
    {
        c.DestroyFixtures();
        if (c.OwnBody != null) Aether.Remove(c.OwnBody);
        if (c.AttachedRigidbody != null)
        {
            c.AttachedRigidbody.Colliders.Remove(c);
            c.AttachedRigidbody.FixturesChanged();
        }

        c.OwnBody = null;
        c.HostBody = null;
        c.AttachedRigidbody = null;
    }

    private void Rehome(Collider2D c)
    {
        _contacts.Forget(c);
        Detach(c);
        Attach(c);
    }

    private void RefilterAll()
    {
        foreach (var c in _colliders)
        {
            var mask = Layers.MaskFor(c.GameObject.Layer);
            foreach (var f in c.Fixtures) c.ApplySettings(f, mask);
        }
    }

    // Swap-remove keeps removal O(1); order among bodies does not matter to the simulation.
    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }
}
