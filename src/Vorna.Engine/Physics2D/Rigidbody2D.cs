using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Physics2D;

/// <summary>
/// Puts its object (and the colliders on it and its children) under the 2D simulation. The body follows the
/// transform when game code moves it, and writes its simulated pose back after every fixed step.
/// Angles are in degrees. Mass is 1 unless <see cref="UseAutoMass"/> takes it from the colliders' densities.
/// </summary>
public sealed partial class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _useAutoMass;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private bool _canSleep = true;

    internal readonly List<Collider2D> Colliders = [];

    internal Physics2DWorld? World { get; set; }

    internal Body? Body { get; set; }

    internal int WorldIndex { get; set; } = -1;

    internal int SyncedVersion { get; set; } = -1;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body == null) return;
            Body.BodyType = ToAether(value);
            ApplyMass();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            RequireFinite(value.X + value.Y, nameof(Velocity));
            _velocity = value;
            _sleptVelocity = null;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            _sleptVelocity = null;
            if (Body != null) Body.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, negative falls upward).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            RequireFinite(value, nameof(GravityScale));
            _gravityScale = value;
            if (Body != null) Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Mass in kilograms, more than 0 (default 1). Ignored while <see cref="UseAutoMass"/> is on.</summary>
    public float Mass
    {
        get => Body != null && _bodyType == RigidbodyType2D.Dynamic ? Body.Mass : _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be positive.");
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Takes the mass from the colliders' areas and densities instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            _useAutoMass = value;
            ApplyMass();
        }
    }

    /// <summary>Slows the linear velocity over time (0 or more).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(LinearDamping), value, "Damping cannot be negative.");
            _linearDamping = value;
            if (Body != null) Body.LinearDamping = value;
        }
    }

    /// <summary>Slows the rotation over time (0 or more, default 0.05).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(AngularDamping), value, "Damping cannot be negative.");
            _angularDamping = value;
            if (Body != null) Body.AngularDamping = value;
        }
    }

    /// <summary>Frozen axes of motion and rotation.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) Body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation (no motion, no contacts, no queries) but keep their state.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (Body != null) Body.Enabled = value;
        }
    }

    /// <summary>Whether the simulation may put the body to sleep by itself when it comes to rest (default true).</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (Body != null) Body.SleepingAllowed = value;
        }
    }

    /// <summary>World position of the body (x, y), as last simulated or set.</summary>
    public Vector2 Position => Body?.Position.ToNumerics() ?? Transform.Position.XY();

    /// <summary>Rotation about z in degrees, as last simulated or set.</summary>
    public float Rotation => (Body?.Rotation ?? AetherMath.ZAngle(Transform)) * AetherMath.RadToDeg;

    protected override void OnEnable() => Physics2DWorld.For(GameEngine.Current).AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    private static void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{name} must be finite.", name);
    }
}
