using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Bench.Rendering;

/// <summary>Turns its object every frame, as the sprites and cubes of the plain loop turn.</summary>
internal sealed class BenchSpin : Behaviour
{
    public Vector3 DegreesPerFrame { get; set; } = new(0, 0, 2);

    protected override void Update() => Transform.LocalEulerAngles += DegreesPerFrame;
}
