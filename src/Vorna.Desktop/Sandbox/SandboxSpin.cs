using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Desktop.Sandbox;

/// <summary>Turns its object at a steady rate (degrees per second about each axis), on game time.</summary>
internal sealed class SandboxSpin : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; } = new(40f, 65f, 0f);

    protected override void Update() => Transform.LocalEulerAngles += DegreesPerSecond * Time.deltaTime;
}
