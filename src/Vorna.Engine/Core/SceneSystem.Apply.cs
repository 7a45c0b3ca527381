namespace Vorna.Engine.Core;

public sealed partial class SceneSystem
{
    /// <summary>
    /// Carries out the queued loads and unloads in order (the frame's scene step). With a <see cref="Budget"/>, a
    /// load whose scene is not built yet goes on building within it, and the operations behind it wait for a later
    /// frame; a scene is switched on in a frame of its own, after the one that finished building it.
    /// </summary>
    internal void ApplyPending()
    {
        Budget?.Begin();
        while (_queue.Count > 0)
        {
            var op = _queue[0];
            if (op.IsLoad)
            {
                if (!Advance(op, Budget)) return;

                // Under a budget, a scene whose last steps took some of this frame is switched on in the next one,
                // so waking a scene never comes on top of building it.
                if (Budget != null && _steppedInFrame && op.Build!.Error == null) return;
                _queue.RemoveAt(0);
                Activate(op);
            }
            else
            {
                _queue.RemoveAt(0);
                Unload(op);
            }
        }
    }

    /// <summary>Loads a scene now, outside the frame's scene step (start-up and tests).</summary>
    public Scene? LoadNow(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(sceneName, true, mode);
        Advance(op, null);
        Activate(op);
        return op.Scene;
    }

    // Adds the built scene to the loaded ones and wakes its objects, or reports why it could not be built. A scene
    // that fails to build leaves the loaded scenes untouched.
    private void Activate(SceneOperation op)
    {
        var build = op.Build!;
        if (build.Error is { } error)
        {
            DropStandbyOf(build.Scene);
            foreach (var root in build.Scene.GetRootGameObjects().ToArray()) _engine.Destroyer.DestroyNow(root);
            _engine.Log.Error($"Scene '{op.SceneName}' could not be loaded: {error.Message}");
            op.Complete(error);
            return;
        }

        var scene = build.Scene;
        if (op.Mode == LoadSceneMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--) UnloadScene(_loaded[i]);
        }

        _loaded.Add(scene);
        scene.IsLoaded = true;
        LoadedCount++;
        if (op.Mode == LoadSceneMode.Single || _active is not { IsLoaded: true }) _active = scene;
        scene.IsActivated = true;
        var roots = scene.GetRootGameObjects().ToArray();
        _loading = scene;
        try
        {
            foreach (var root in roots)
            {
                if (!root.IsDestroyed) root.RefreshActive();
            }
        }
        finally
        {
            _loading = null;
        }

        op.Scene = scene;
        RaiseLoaded(scene, op.Mode);
        op.Complete(null);
    }

    private IEnumerable<SceneBuildStep> BuildSteps(string sceneName, Scene scene)
    {
        if (_builders.TryGetValue(sceneName, out var build))
        {
            build(scene);
            return [SceneBuildStep.Worked];
        }

        foreach (var source in _sources)
        {
            if (source.Contains(sceneName)) return source.BuildSteps(sceneName, scene);
        }

        throw new SceneLoadException($"no scene named '{sceneName}' exists");
    }

    private void Unload(SceneOperation op)
    {
        var scene = GetSceneByName(op.SceneName);
        if (scene == null)
        {
            var error = new SceneLoadException($"scene '{op.SceneName}' is not loaded");
            _engine.Log.Warning($"Cannot unload scene '{op.SceneName}': it is not loaded.");
            op.Complete(error);
            return;
        }

        op.Scene = scene;
        UnloadScene(scene);
        op.Complete(null);
    }

    private void UnloadScene(Scene scene)
    {
        DropStandbyOf(scene);
        if (!Shelve(scene))
        {
            foreach (var root in scene.GetRootGameObjects().ToArray()) _engine.Destroyer.DestroyNow(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        UnloadedCount++;
        if (_active == scene) _active = null;
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, "sceneUnloaded handler");
        }
    }

    private void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, "sceneLoaded handler");
        }
    }
}
