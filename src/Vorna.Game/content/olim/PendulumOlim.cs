using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Game.Content.Olim;

/// <summary>
/// Swings its object about its own origin, slowly and evenly as an old clock does; what hangs from it (its
/// children) sweeps an arc below.
/// </summary>
public sealed class PendulumOlim : PausableMotion
{
    /// <summary>Largest swing either side of the rest angle, degrees.</summary>
    public float amplitude = 30f;

    /// <summary>Seconds of one full swing, there and back.</summary>
    public float period = 4f;

    /// <summary>Degrees into the swing at the start.</summary>
    public float phase;

    [RuntimeOnly] public float restAngle;

    /// <summary>The z angle after <paramref name="time"/> seconds of play.</summary>
    public float AngleAt(float time) => restAngle + (amplitude * Wave(time, period, phase));

    protected override void Capture() => restAngle = Transform.LocalEulerAngles.Z;

    protected override void Apply(float time) =>
        Transform.LocalRotation = EulerMath.FromEuler(new Vector3(0f, 0f, AngleAt(time)));
}
