using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vorna.Engine.Physics2D;

public sealed partial class Rigidbody2D
{
    // Aether zeroes the velocity of a body put to sleep; we keep it so that waking resumes the same motion.
    private (Vector2 Linear, float Angular)? _sleptVelocity;
    private bool _asleepWhileDetached;
    private Vector2 _frozenPosition;

    /// <summary>False while the body sleeps: it does not move until woken by <see cref="WakeUp"/>, a force, a new velocity or a contact.</summary>
    public bool IsAwake => Body?.Awake ?? !_asleepWhileDetached;

    /// <summary>Stops the body where it is; <see cref="WakeUp"/> resumes its velocity.</summary>
    public void Sleep()
    {
        if (Body == null)
        {
            _asleepWhileDetached = true;
            return;
        }

        if (!Body.Awake) return;
        _sleptVelocity = (Body.LinearVelocity.ToNumerics(), Body.AngularVelocity);
        Body.Awake = false;
    }

    /// <summary>Wakes the body; if it was put to sleep by <see cref="Sleep"/> and nothing woke it since, its velocity comes back.</summary>
    public void WakeUp()
    {
        _asleepWhileDetached = false;
        if (Body == null || Body.Awake)
        {
            _sleptVelocity = null;
            return;
        }

        Body.Awake = true;
        if (_sleptVelocity is { } v)
        {
            Body.LinearVelocity = v.Linear.ToAether();
            Body.AngularVelocity = v.Angular;
        }

        _sleptVelocity = null;
    }

    /// <summary>Adds a force at the centre of mass (for the next fixed step) or an impulse (at once). Wakes the body.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        _sleptVelocity = null;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether());
    }

    /// <summary>Adds a force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        _sleptVelocity = null;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>Adds a torque (counter-clockwise positive) or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        _sleptVelocity = null;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    internal void CreateBody(World world)
    {
        var t = Transform;
        var body = world.CreateBody(t.Position.XY().ToAether(), AetherMath.ZAngle(t), ToAether(_bodyType));
        body.Tag = this;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.IgnoreGravity = _gravityScale != 1f;
        body.SleepingAllowed = _canSleep;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
        body.Enabled = _simulated;
        Body = body;
        SyncedVersion = t.Version;
        if (_asleepWhileDetached)
        {
            _asleepWhileDetached = false;
            Sleep();
        }
    }

    /// <summary>Keeps the body's motion in the fields when it leaves the world, so enabling it again continues it.</summary>
    internal void ReleaseBody(World world)
    {
        if (Body == null) return;
        _velocity = Body.LinearVelocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity * AetherMath.RadToDeg;
        if (!Body.Awake && _sleptVelocity is { } v)
        {
            _velocity = v.Linear;
            _angularVelocity = v.Angular * AetherMath.RadToDeg;
            _asleepWhileDetached = true;
        }

        _sleptVelocity = null;
        world.Remove(Body);
        Body = null;
    }

    internal void FixturesChanged()
    {
        ApplyMass();

        // Aether wakes a body whose fixtures change; a body put to sleep on purpose (a stopped level) stays asleep.
        if (Body is { Awake: true } && _sleptVelocity != null) Body.Awake = false;
    }

    private void ApplyMass()
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        Body.ResetMassData();
        if (!_useAutoMass || Body.Mass <= 0f) Body.Mass = _mass;
    }

    /// <summary>Before a step: own gravity scale and frozen axes.</summary>
    internal void BeforeStep(AVector2 gravity)
    {
        var body = Body!;
        if (!body.Awake || !body.Enabled || _bodyType != RigidbodyType2D.Dynamic) return;
        if (_gravityScale != 1f && _gravityScale != 0f) body.ApplyForce(gravity * (body.Mass * _gravityScale));
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) == 0) return;
        _frozenPosition = body.Position.ToNumerics();
        body.LinearVelocity = Freeze(body.LinearVelocity);
    }

    /// <summary>After a step: undo motion along frozen axes (contacts may have pushed the body).</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) == 0 || _bodyType != RigidbodyType2D.Dynamic) return;
        var p = body.Position.ToNumerics();
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) p.X = _frozenPosition.X;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) p.Y = _frozenPosition.Y;
        if (p != body.Position.ToNumerics()) body.SetTransform(p.ToAether(), body.Rotation);
        body.LinearVelocity = Freeze(body.LinearVelocity);
    }

    private AVector2 Freeze(AVector2 v)
    {
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
        return v;
    }
}
