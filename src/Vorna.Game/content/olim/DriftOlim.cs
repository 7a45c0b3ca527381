using System.Numerics;
using Vorna.Engine.Assets;

namespace Vorna.Game.Content.Olim;

/// <summary>
/// Floats its object about its scene position on a slow figure: a sine on each axis with its own period, as the
/// suns and clouds of an engraving seem to drift.
/// </summary>
public sealed class DriftOlim : PausableMotion
{
    /// <summary>Reach either side of home on x and y, world units.</summary>
    public Vector2 amplitude = new(0f, 0.3f);

    /// <summary>Seconds of one full sway on x and on y; 0 keeps that axis still.</summary>
    public Vector2 period = new(6f, 6f);

    /// <summary>Degrees into each sway at the start.</summary>
    public Vector2 phase;

    [RuntimeOnly] public Vector3 home;

    /// <summary>The local position after <paramref name="time"/> seconds of play.</summary>
    public Vector3 PositionAt(float time) => home + new Vector3(
        amplitude.X * Wave(time, period.X, phase.X),
        amplitude.Y * Wave(time, period.Y, phase.Y),
        0f);

    protected override void Capture() => home = Transform.LocalPosition;

    protected override void Apply(float time) => Transform.LocalPosition = PositionAt(time);
}
