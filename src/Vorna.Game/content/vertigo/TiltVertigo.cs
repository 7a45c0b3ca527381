using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Vertigo;

/// <summary>
/// Rocks the level camera about its line of sight, so the whole field leans one way and the other. The camera holds
/// still while a finger is down, so a line is drawn on a steady view.
/// </summary>
public sealed class TiltVertigo : PausableMotion
{
    /// <summary>The camera (or any object) to rock; the level's "Main Camera" when not set.</summary>
    public Transform? target;

    /// <summary>Largest lean, degrees.</summary>
    public float amplitude = 12f;

    /// <summary>Seconds of one full rock.</summary>
    public float period = 8f;

    /// <summary>Degrees into the rock at the start.</summary>
    public float phase;

    [RuntimeOnly] public Line? line;

    /// <summary>The camera's lean after <paramref name="time"/> seconds of play.</summary>
    public float AngleAt(float time) => amplitude * Wave(time, period, phase);

    protected override void Capture()
    {
        target ??= GameObject.Find("Main Camera")?.Transform;
        if (target == null) KVTDebug.Error($"TiltVertigo on '{GameObject.Name}': no target and no 'Main Camera' in the scene; nothing tilts.");
        line = Line.GetLine();
    }

    protected override bool IsHeld() => line is { isFingerDown: true };

    protected override void Apply(float time)
    {
        if (target == null) return;
        var e = target.LocalEulerAngles;
        target.LocalRotation = EulerMath.FromEuler(new Vector3(e.X, e.Y, AngleAt(time)));
    }
}
