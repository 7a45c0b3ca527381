namespace Vorna.Engine.Core;

public sealed partial class SceneSystem
{
    /// <summary>How much building a frame may do; null (the default): a scene is built whole in the frame it loads.</summary>
    public ISceneLoadBudget? Budget { get; set; }

    private bool _steppedInFrame;

    /// <summary>True while a queued load's scene is not built yet.</summary>
    public bool HasUnbuiltLoad
    {
        get
        {
            foreach (var op in _queue)
            {
                if (op.IsLoad && op.Build is not { Done: true }) return true;
            }

            return false;
        }
    }

    /// <summary>Scenes of queued loads whose building has begun but which are not loaded yet: what they hold is in use.</summary>
    public IEnumerable<Scene> ScenesInBuild
    {
        get
        {
            foreach (var op in _queue)
            {
                if (op.IsLoad && op.Build is { Error: null } build && !build.Scene.IsLoaded) yield return build.Scene;
            }

            // Scenes on stand-by hold what they will show.
            for (var i = 0; i < _standby.Count; i++) yield return _standby[i].Scene;
        }
    }

    /// <summary>
    /// Builds the scenes of queued loads ahead of their turn, within the budget (a host calls it between frames, so a
    /// frame-counted run sees the load happen in one frame however long building took). Only scenes whose source
    /// builds in steps are built ahead: a scene built in code runs at its turn, after the operations before it.
    /// Returns true while such a build is still unfinished.
    /// </summary>
    public bool AdvanceQueuedBuilds(ISceneLoadBudget budget)
    {
        budget.Begin();
        var unfinished = false;
        foreach (var op in _queue.ToArray())
        {
            if (!op.IsLoad || op.Build is { Done: true } || !BuildsAhead(op.SceneName)) continue;
            if (!Advance(op, budget)) return true;
            unfinished |= op.Build is not { Done: true };
        }

        return unfinished;
    }

    private bool BuildsAhead(string sceneName)
    {
        if (_builders.ContainsKey(sceneName)) return false;
        foreach (var source in _sources)
        {
            if (source.Contains(sceneName)) return source.BuildsInSteps;
        }

        return false;
    }

    // Runs the build's steps until it is done (true) or, with a budget, until it is used up or a worker is still
    // busy (false). A failed build is done, with its error kept for activation. _steppedInFrame tells whether a step
    // of work ran in this call.
    private bool Advance(SceneOperation op, ISceneLoadBudget? budget)
    {
        _steppedInFrame = false;
        var build = op.Build;
        if (build is { Done: true }) return true;
        try
        {
            if (build == null && TakeStandby(op.SceneName) is { } ready)
            {
                op.Build = build = ready;
                return true;
            }

            if (build == null)
            {
                var scene = new Scene(op.SceneName, _nextHandle++);
                _building = scene;
                _loading = scene;
                build = new SceneBuild(scene, Steps(op.SceneName, scene).GetEnumerator());
                op.Build = build;
            }

            _building = build.Scene;
            _loading = build.Scene;
            while (build.Steps.MoveNext())
            {
                _steppedInFrame |= build.Steps.Current == SceneBuildStep.Worked;
                if (build.Steps.Current == SceneBuildStep.Waiting)
                {
                    if (budget != null) return false;
                    Thread.Yield();
                }
                else if (budget is { Exhausted: true })
                {
                    return false;
                }
            }

            build.Done = true;
            return true;
        }
        catch (Exception ex)
        {
            build = op.Build!;
            build.Error = ex;
            build.Done = true;
            return true;
        }
        finally
        {
            _building = null;
            _loading = null;
        }
    }

    // The source's steps, then the behaviours that make objects of their own, one a step, then those of the systems
    // that prepare a scene before it is shown (so they see the objects made in code too).
    private IEnumerable<SceneBuildStep> Steps(string sceneName, Scene scene)
    {
        foreach (var step in BuildSteps(sceneName, scene)) yield return step;
        foreach (var step in PrepareSteps(scene)) yield return step;
        foreach (var step in StandbySteps(scene)) yield return step;
        foreach (var system in _engine.Systems)
        {
            if (system is not ISceneWarmup warmup) continue;
            foreach (var step in warmup.Warm(scene)) yield return step;
        }
    }

    // Depth first in sibling order, as the scene wakes; objects a Prepare makes are walked too, and prepared in turn.
    // Each piece of a Prepare is a step, so a big view does not hold up the loader's frame.
    private IEnumerable<SceneBuildStep> PrepareSteps(Scene scene)
    {
        var pending = new Stack<GameObject>();
        var roots = scene.GetRootGameObjects();
        for (var i = roots.Count - 1; i >= 0; i--) pending.Push(roots[i]);
        var seenRoots = roots.Count;
        while (pending.Count > 0 || seenRoots < roots.Count)
        {
            if (pending.Count == 0)
            {
                pending.Push(roots[seenRoots++]);
                continue;
            }

            // An object that will not wake with the scene (a template kept inactive) is prepared when it wakes.
            var go = pending.Pop();
            if (go.IsDestroyed || !go.ActiveSelf) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour { Prepared: false } b || b is not IPrepareWhileLoading) continue;
                var steps = _engine.Lifecycle.BeginPrepare(b);
                while (steps != null && _engine.Lifecycle.StepPrepare(b, steps)) yield return SceneBuildStep.Worked;
                yield return SceneBuildStep.Worked;
            }

            var children = go.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) pending.Push(children[i].GameObject);
        }
    }
}
