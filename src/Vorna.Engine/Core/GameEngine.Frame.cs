namespace Vorna.Engine.Core;

public sealed partial class GameEngine
{
    private const int MaxFixedStepsPerFrame = 8;

    /// <summary>
    /// Runs one frame: input, main-thread queue, scene loads, Start, fixed steps, Update, routines and invokes,
    /// systems' post-update (tweens), LateUpdate, render, end-of-frame routines, deferred destroys.
    /// </summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);
        for (var i = 0; i < _systems.Count; i++) Guarded(_systems[i], static s => s.EarlyUpdate());
        Dispatcher.Drain();
        Scenes.ApplyPending();
        Lifecycle.RunStarts();
        RunFixedSteps();
        Lifecycle.RunUpdate();
        Routines.StepAfterUpdate();
        Invokes.Step();
        for (var i = 0; i < _systems.Count; i++) Guarded(_systems[i], static s => s.PostUpdate());
        Lifecycle.RunLateUpdate();
        for (var i = 0; i < _systems.Count; i++) Guarded(_systems[i], static s => s.Render());
        for (var i = 0; i < _systems.Count; i++) Guarded(_systems[i], static s => s.AfterRender());
        Routines.StepEndOfFrame();
        Destroyer.Flush();
        for (var i = 0; i < _systems.Count; i++) Guarded(_systems[i], static s => s.EndFrame());
    }

    /// <summary>Draws the current state again without advancing anything (a host building a scene between frames).</summary>
    public void RenderOnly()
    {
        for (var i = 0; i < _systems.Count; i++) Guarded(_systems[i], static s => s.Render());
    }

    /// <summary>Runs only the callbacks queued for the main thread, without advancing a frame (a host waiting on start-up work).</summary>
    public void RunMainThreadQueue() => Dispatcher.Drain();

    private void RunFixedSteps()
    {
        var dt = Time.FixedDeltaTime;
        _fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= dt - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= dt;
            steps++;
            Time.EnterFixedStep();
            Lifecycle.RunFixedUpdate();
            for (var i = 0; i < _systems.Count; i++)
            {
                var s = _systems[i];
                try
                {
                    s.FixedStep(dt);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, s.GetType().Name);
                }
            }

            Time.ExitFixedStep();
        }

        // A long stall drops the steps it could not run rather than spiralling.
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = MathF.Min(_fixedAccumulator, dt);
    }

    private void Guarded(EngineSystem system, Action<EngineSystem> call)
    {
        try
        {
            call(system);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, system.GetType().Name);
        }
    }

    /// <summary>The window gained or lost focus: OnApplicationFocus on every live behaviour.</summary>
    public void RaiseApplicationFocus(bool hasFocus)
    {
        Application.HasFocus = hasFocus;
        Broadcast(b => b.CallApplicationFocus(hasFocus));
    }

    /// <summary>The application was paused (minimised) or resumed: OnApplicationPause on every live behaviour.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        Application.IsPaused = paused;
        Broadcast(b => b.CallApplicationPause(paused));
    }

    /// <summary>Begins quitting: OnApplicationQuit on live behaviours, then the Quitting event. Runs once.</summary>
    public void BeginQuit()
    {
        if (Application.IsQuitting) return;
        Application.IsQuitting = true;
        Broadcast(b => b.CallApplicationQuit());
        try
        {
            Application.RaiseQuitting();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "quitting handler");
        }
    }

    /// <summary>Stops the systems at the end of the run.</summary>
    public void Shutdown()
    {
        BeginQuit();
        foreach (var s in _systems) Guarded(s, static x => x.Shutdown());
    }

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in FindLive<Behaviour>()) Lifecycle.Guard(b, () => call(b));
    }

    internal List<T> FindLive<T>() where T : Behaviour
    {
        var list = new List<T>();
        foreach (var go in Scenes.EnumerateObjects(includeInactive: false))
        {
            foreach (var c in go.Components)
            {
                if (c is T b && b.IsLive) list.Add(b);
            }
        }

        return list;
    }
}
