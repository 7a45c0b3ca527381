namespace Vorna.Engine.Core;

public sealed partial class SceneSystem
{
    /// <summary>Carries out the queued loads and unloads (the frame's scene step).</summary>
    internal void ApplyPending()
    {
        while (_queue.Count > 0)
        {
            var op = _queue[0];
            _queue.RemoveAt(0);
            if (op.IsLoad) Load(op);
            else Unload(op);
        }
    }

    /// <summary>Loads a scene now, outside the frame's scene step (start-up and tests).</summary>
    public Scene? LoadNow(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(sceneName, true, mode);
        Load(op);
        return op.Scene;
    }

    private void Load(SceneOperation op)
    {
        var scene = new Scene(op.SceneName, _nextHandle++);
        try
        {
            // Build first: a scene that fails to build leaves the loaded scenes untouched.
            _building = scene;
            _loading = scene;
            BuildInto(op.SceneName, scene);
        }
        catch (Exception ex)
        {
            _building = null;
            foreach (var root in scene.GetRootGameObjects().ToArray()) _engine.Destroyer.DestroyNow(root);
            _engine.Log.Error($"Scene '{op.SceneName}' could not be loaded: {ex.Message}");
            op.Complete(ex);
            return;
        }
        finally
        {
            _building = null;
            _loading = null;
        }

        if (op.Mode == LoadSceneMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--) UnloadScene(_loaded[i]);
        }

        _loaded.Add(scene);
        scene.IsLoaded = true;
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

    private void BuildInto(string sceneName, Scene scene)
    {
        if (_builders.TryGetValue(sceneName, out var build))
        {
            build(scene);
            return;
        }

        foreach (var source in _sources)
        {
            if (!source.Contains(sceneName)) continue;
            source.Build(sceneName, scene);
            return;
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
        foreach (var root in scene.GetRootGameObjects().ToArray()) _engine.Destroyer.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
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
