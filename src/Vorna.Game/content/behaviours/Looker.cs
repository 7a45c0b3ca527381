using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// A shape that turns about z to face the finger, the short way round. It stops turning while the level is
/// stopped; a release alone does not stop it, so it finishes turning toward the last aim.
/// </summary>
public sealed class Looker : LineBehaviour, ILevelListener
{
    /// <summary>Degrees added to the aiming angle.</summary>
    public float offset;

    /// <summary>Smoothing rate of the turn.</summary>
    public float rotationSpeed;

    [RuntimeOnly] public float desiredRotation;
    [RuntimeOnly] public bool run;

    protected override bool ListensToMoves => true;

    public override void OnLineMoved(Vector2 screenPosition, Vector3 worldPosition)
    {
        run = true;
        desiredRotation = AimAngle(Transform.Position, worldPosition) + offset;
    }

    protected override void Update()
    {
        if (!run) return;
        var z = Smoothing.LerpAngle(Transform.EulerAngles.Z, desiredRotation, Time.deltaTime * rotationSpeed);
        Transform.EulerAngles = new Vector3(0f, 0f, z);
    }

    /// <summary>Degrees from <paramref name="from"/> toward <paramref name="to"/> in the x–y plane (0 along +x).</summary>
    public static float AimAngle(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.29578f;

    public void LevelPaused() => run = false;

    public void LevelResumed() => run = true;
}
