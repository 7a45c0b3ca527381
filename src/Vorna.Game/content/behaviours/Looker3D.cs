using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// A shape whose chosen Euler axes turn toward the finger's aiming angle, each at its own rate. It stops turning
/// at a release.
/// </summary>
public sealed class Looker3D : LineBehaviour
{
    public float offset;
    public float rotationSpeedx;
    public float rotationSpeedy;
    public float rotationSpeedz;

    /// <summary>Which Euler axes receive the aiming angle.</summary>
    public bool x;

    public bool y;
    public bool z = true;

    [RuntimeOnly] public float desiredRotation;
    [RuntimeOnly] public bool run;

    protected override bool ListensToMoves => true;

    protected override bool ListensToTouch => true;

    public override void OnLineMoved(Vector2 screenPosition, Vector3 worldPosition)
    {
        run = true;
        desiredRotation = Looker.AimAngle(Transform.Position, worldPosition) + offset;
    }

    public override void OnTouch(bool isTouching)
    {
        if (!isTouching) run = false;
    }

    protected override void Update()
    {
        if (!run) return;
        var angles = Transform.EulerAngles;
        var dt = Time.deltaTime;
        var ax = Smoothing.LerpAngle(angles.X, desiredRotation, dt * rotationSpeedx);
        var ay = Smoothing.LerpAngle(angles.Y, desiredRotation, dt * rotationSpeedy);
        var az = Smoothing.LerpAngle(angles.Z, desiredRotation, dt * rotationSpeedz);
        Transform.EulerAngles = new Vector3(x ? ax : 0f, y ? ay : 0f, z ? az : 0f);
    }
}
