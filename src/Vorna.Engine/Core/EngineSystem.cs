namespace Vorna.Engine.Core;

/// <summary>
/// A subsystem ticked by the engine at fixed points of the frame (input, physics, tweens, rendering, capture).
/// Systems are called in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>First thing in the frame: poll input.</summary>
    public virtual void EarlyUpdate()
    {
    }

    /// <summary>Once per fixed step, after the behaviours' FixedUpdate: physics.</summary>
    public virtual void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>After Update and routines, before LateUpdate: tweens.</summary>
    public virtual void PostUpdate()
    {
    }

    /// <summary>After LateUpdate: draw the cameras, camera effects and interface.</summary>
    public virtual void Render()
    {
    }

    /// <summary>After rendering and before end-of-frame routines resume.</summary>
    public virtual void AfterRender()
    {
    }

    /// <summary>Last thing in the frame, after deferred destroys.</summary>
    public virtual void EndFrame()
    {
    }

    /// <summary>The engine is shutting down.</summary>
    public virtual void Shutdown()
    {
    }
}
