using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// Base of the 2D colliders. A collider is carried by the nearest <see cref="Rigidbody2D"/> on its object or a parent;
/// without one it is static. It follows its object's world pose and lossy scale; it takes part in the simulation and
/// in queries only while enabled on an active object.
/// </summary>
public abstract partial class Collider2D : Behaviour
{
    private static int _nextId;
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;
    private float _density = 1f;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<Fixture> Fixtures = [];

    internal Physics2DWorld? World { get; set; }

    internal int WorldIndex { get; set; } = -1;

    /// <summary>Marks the collider as already counted by the running query.</summary>
    internal int QueryStamp { get; set; }

    internal int SortLayer { get; set; }

    internal int SortOrder { get; set; }

    internal float SortZ { get; set; }

    /// <summary>The rigid body carrying this collider, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    /// <summary>Position of the shape relative to the object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = RequireFinite(value, nameof(Offset));
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (trigger messages) and is never pushed or pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    /// <summary>Coulomb friction, 0 or more (default 0.4); two colliders mix as the square root of the product.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = RequireRange(value, 0f, float.MaxValue, nameof(Friction));
            foreach (var f in Fixtures) f.Friction = value;
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1 (keeps all its speed); two colliders mix as the larger one.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = RequireRange(value, 0f, 1f, nameof(Bounciness));
            foreach (var f in Fixtures) f.Restitution = value;
        }
    }

    /// <summary>Mass per unit area, 0 or more (default 1); used for the body's mass when it takes it from its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = RequireRange(value, 0f, float.MaxValue, nameof(Density));
            ShapeChanged(force: true);
        }
    }

    /// <summary>Whether the collider contains <paramref name="point"/> (world units); edges contain no point.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (World == null) return false;
        World.EnsureQueriesSynced();
        var p = point.ToAether();
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p)) return true;
        }

        return false;
    }

    protected sealed override void OnEnable() => Physics2DWorld.For(GameEngine.Current).AddCollider(this);

    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Writes the shape's outline (or centre) in body space into <paramref name="points"/>.</summary>
    internal abstract void ComputeGeometry(in Matrix4x4 localToBody, List<Vector2> points, out float radius);

    /// <summary>Creates the Aether shapes for a geometry computed by <see cref="ComputeGeometry"/>.</summary>
    internal abstract void CreateShapes(List<Vector2> points, float radius, List<Shape> shapes);

    /// <summary>The size or form changed: refit the fixtures now so queries see it at once.</summary>
    protected void ShapeChanged(bool force = false)
    {
        if (World != null) RefreshGeometry(force);
    }

    protected static float RequireRange(float value, float min, float max, string name)
    {
        if (float.IsNaN(value) || value < min || value > max)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must lie between {min} and {max}.");
        return value;
    }

    protected static Vector2 RequireFinite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException($"{name} must be finite.", name);
        return value;
    }

    internal void ApplySettings(Fixture f, int layerMask)
    {
        f.Tag = this;
        f.IsSensor = _isTrigger;
        f.Friction = _friction;
        f.Restitution = _bounciness;
        f.CollisionCategories = (Category)(1 << GameObject.Layer);
        f.CollidesWith = (Category)layerMask;
    }
}
