using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Game.Content.Vertigo;

/// <summary>
/// Turns its object about its own z axis at a steady rate, so the children orbit it. With
/// <see cref="keepChildrenUpright"/> each child turns back by the same angle and keeps its scene orientation, as the
/// cars of a wheel do.
/// </summary>
public sealed class OrbitVertigo : PausableMotion
{
    /// <summary>Degrees per second; positive turns anticlockwise.</summary>
    public float speed = 30f;

    public bool keepChildrenUpright;

    [RuntimeOnly] public float startAngle;

    private float[] _childAngles = [];

    /// <summary>The z angle after <paramref name="time"/> seconds of play.</summary>
    public float AngleAt(float time) => startAngle + (speed * time);

    protected override void Capture()
    {
        startAngle = Transform.LocalEulerAngles.Z;
        _childAngles = new float[Transform.ChildCount];
        for (var i = 0; i < _childAngles.Length; i++) _childAngles[i] = Transform.GetChild(i).LocalEulerAngles.Z;
    }

    protected override void Apply(float time)
    {
        var angle = AngleAt(time);
        Transform.LocalRotation = EulerMath.FromEuler(new Vector3(0f, 0f, angle));
        if (!keepChildrenUpright) return;
        var turn = angle - startAngle;
        var count = Math.Min(_childAngles.Length, Transform.ChildCount);
        for (var i = 0; i < count; i++) Transform.GetChild(i).LocalRotation = EulerMath.FromEuler(new Vector3(0f, 0f, _childAngles[i] - turn));
    }
}
