namespace Vorna.Engine.Core;

public sealed partial class SceneSystem
{
    // Scenes built, dormant, along with the scene that asked for them, for a load that may come later.
    private readonly List<Standby> _standby = [];

    private sealed class Standby(string name, Scene scene, Scene owner)
    {
        public string Name { get; } = name;

        public Scene Scene { get; } = scene;

        public Scene Owner { get; } = owner;

        public bool Built { get; set; }

        public bool Keep { get; set; }
    }

    // Kept scenes now on show, with the scene that asked for them: closed, they go back on stand-by.
    private readonly Dictionary<Scene, Scene> _kept = [];

    /// <summary>
    /// Builds the scene <paramref name="sceneName"/> dormant as part of the scene being built now (call it from a
    /// Prepare), so that a later load of it only switches it on: a popup opened by a press then costs its frame no
    /// building, and still appears in that same frame. It is dropped, unused, with the scene that asked for it.
    /// Nothing happens outside a build, for a scene already loaded or on stand-by, or for one no source has.
    /// </summary>
    public void BuildAlong(string sceneName)
    {
        if (_building is not { } owner || owner.Path == sceneName || IsLoaded(sceneName) || !Exists(sceneName)) return;
        foreach (var s in _standby)
        {
            if (s.Name == sceneName) return;
        }

        _standby.Add(new Standby(sceneName, new Scene(sceneName, _nextHandle++), owner));
    }

    /// <summary>
    /// As <see cref="BuildAlong"/>, and the scene is kept for the asking scene's lifetime: unloading it puts its
    /// objects to sleep (OnDisable) and back on stand-by instead of destroying them, so every later load of it only
    /// switches the same objects on again (OnEnable; Awake and Start ran the first time only).
    /// </summary>
    public void KeepAlong(string sceneName)
    {
        BuildAlong(sceneName);
        if (_building is { } owner && FindStandby(sceneName) is { } s && s.Owner == owner) s.Keep = true;
    }

    /// <summary>True when <paramref name="sceneName"/> has been built on stand-by and waits for its load.</summary>
    public bool IsOnStandby(string sceneName) => FindStandby(sceneName) is { Built: true };

    private Standby? FindStandby(string sceneName)
    {
        foreach (var s in _standby)
        {
            if (s.Name == sceneName) return s;
        }

        return null;
    }

    // The build a load starts from: the stand-by scene when it is whole (taken out of stand-by), else a new one.
    private SceneBuild? TakeStandby(string sceneName)
    {
        if (FindStandby(sceneName) is not { } s) return null;
        _standby.Remove(s);
        if (s.Built && s.Keep) _kept[s.Scene] = s.Owner;
        if (s.Built) return new SceneBuild(s.Scene, Enumerable.Empty<SceneBuildStep>().GetEnumerator()) { Done = true };
        Drop(s);
        return null;
    }

    // The steps of the stand-by scenes <paramref name="owner"/> asked for, each run with its own scene as the one
    // being built, so what they make lands there. A stand-by scene that fails is dropped and its owner goes on.
    private IEnumerable<SceneBuildStep> StandbySteps(Scene owner)
    {
        for (var i = 0; i < _standby.Count; i++)
        {
            var s = _standby[i];
            if (s.Owner != owner || s.Built) continue;
            var steps = Steps(s.Name, s.Scene).GetEnumerator();
            var failed = false;
            while (true)
            {
                bool more;
                _building = s.Scene;
                _loading = s.Scene;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception ex)
                {
                    _engine.Log.Warning($"Scene '{s.Name}' could not be built ahead of its load: {ex.Message}; it is built when it loads.");
                    failed = true;
                    more = false;
                }
                finally
                {
                    _building = owner;
                    _loading = owner;
                }

                if (!more) break;
                yield return steps.Current;
            }

            steps.Dispose();
            if (failed)
            {
                _standby.Remove(s);
                Drop(s);
                i--;
                continue;
            }

            s.Built = true;
        }
    }

    // Stand-by scenes of an owner that is gone (unloaded, or failed to build) go with it.
    private void DropStandbyOf(Scene owner)
    {
        for (var i = _standby.Count - 1; i >= 0; i--)
        {
            if (_standby[i].Owner != owner) continue;
            var s = _standby[i];
            _standby.RemoveAt(i);
            Drop(s);
        }
    }

    // A kept scene whose owner is still loaded goes to sleep and back on stand-by (true); else it is unloaded as any.
    private bool Shelve(Scene scene)
    {
        if (!_kept.Remove(scene, out var owner) || !owner.IsLoaded) return false;
        scene.IsActivated = false;
        foreach (var root in scene.GetRootGameObjects().ToArray())
        {
            if (!root.IsDestroyed) root.RefreshActive();
        }

        _standby.Add(new Standby(scene.Path, scene, owner) { Built = true, Keep = true });
        return true;
    }

    private void Drop(Standby s)
    {
        foreach (var root in s.Scene.GetRootGameObjects().ToArray()) _engine.Destroyer.DestroyNow(root);
    }
}
