using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content;

/// <summary>
/// A level script whose pose is a pure function of its own running time. The time advances by the frame step only
/// while the level plays and holds while it is stopped, so a fixed-step replay finds every shape where it was
/// recorded, and a resumed level goes on from the pose it stopped in.
/// </summary>
public abstract class PausableMotion : Behaviour, ILevelListener
{
    /// <summary>Seconds of play this script has run.</summary>
    [RuntimeOnly] public float elapsed;

    /// <summary>Cleared while the level is stopped.</summary>
    [RuntimeOnly] public bool run = true;

    public virtual void LevelPaused() => run = false;

    public virtual void LevelResumed() => run = true;

    protected override void Start()
    {
        Capture();
        Apply(elapsed);
    }

    protected override void Update()
    {
        if (!run || IsHeld()) return;
        elapsed += Time.deltaTime;
        Apply(elapsed);
    }

    /// <summary>Takes the scene pose the motion is measured from, just before the first frame.</summary>
    protected virtual void Capture()
    {
    }

    /// <summary>True while the motion waits without the level being stopped.</summary>
    protected virtual bool IsHeld() => false;

    /// <summary>Puts the object in its pose after <paramref name="time"/> seconds of play.</summary>
    protected abstract void Apply(float time);

    /// <summary>sin(2π t / period + phase°); 0 for a period that is not positive (that motion is off).</summary>
    protected static float Wave(float time, float period, float phaseDegrees) =>
        period > 0f ? MathF.Sin((MathF.Tau * time / period) + (phaseDegrees * MathF.PI / 180f)) : 0f;
}
