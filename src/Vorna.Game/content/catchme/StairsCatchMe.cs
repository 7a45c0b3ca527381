using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;

namespace Vorna.Game.Content.CatchMe;

/// <summary>
/// A physics dot falling down a staircase, put back on top with its colour cycle restarted when it falls out of
/// the play area (below y −10) and when the level resumes; it hangs frozen while the level is stopped.
/// </summary>
public abstract class StairsCatchMe : Behaviour, ILevelListener
{
    /// <summary>Below this world height the dot has left the play area.</summary>
    public const float FloorY = -10f;

    public GameObject? dot;
    [RuntimeOnly] public Rigidbody2D? rb;
    [RuntimeOnly] public Vector3 initialDotPosition;
    [RuntimeOnly] public Vector3 initialDotScale;
    [RuntimeOnly] public bool isRunningReset;

    private ColorSwitcher? _colors;

    protected override void Start()
    {
        if (dot == null)
        {
            ContentLog.Inert(this, nameof(dot), "names no object");
            return;
        }

        rb = dot.GetComponent<Rigidbody2D>();
        if (rb == null)
        {
            ContentLog.Inert(this, nameof(dot), $"object '{dot.Name}' has no Rigidbody2D");
            return;
        }

        _colors = dot.GetComponent<ColorSwitcher>();
        if (_colors == null) ContentLog.Inert(this, nameof(dot), $"object '{dot.Name}' has no ColorSwitcher to restart");
        initialDotPosition = dot.Transform.Position;
        initialDotScale = dot.Transform.LocalScale;
        Started();
    }

    protected override void Update()
    {
        if (rb == null || dot!.IsDestroyed) return;
        if (dot.Transform.Position.Y < FloorY && !isRunningReset) ResetDot();
    }

    /// <summary>Back on top at rest, simulated, with its first colour and its scale, in this frame.</summary>
    public void ResetDot()
    {
        if (rb == null || dot!.IsDestroyed) return;
        isRunningReset = true;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
        dot.Transform.Position = initialDotPosition;
        rb.Simulated = true;
        _colors?.Restart();
        BeforeScaleRestored();
        dot.Transform.LocalScale = initialDotScale;
        AfterScaleRestored();
        isRunningReset = false;
    }

    /// <summary>Just before the first frame, after the dot's start is taken.</summary>
    protected virtual void Started()
    {
    }

    protected virtual void BeforeScaleRestored()
    {
    }

    protected virtual void AfterScaleRestored()
    {
    }

    public void LevelPaused()
    {
        if (rb != null && !rb.IsDestroyed) rb.Simulated = false;
    }

    public void LevelResumed() => ResetDot();
}
