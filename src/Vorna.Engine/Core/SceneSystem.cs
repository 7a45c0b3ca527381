namespace Vorna.Engine.Core;

/// <summary>
/// Owns the loaded scenes. Loads and unloads are queued and carried out at the start of the next frame,
/// in the order they were asked for.
/// </summary>
public sealed partial class SceneSystem
{
    private readonly GameEngine _engine;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneOperation> _queue = [];
    private readonly List<ISceneSource> _sources = [];
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private int _nextHandle = 1;
    private Scene? _active;

    internal SceneSystem(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", 0) { IsLoaded = true, IsActivated = true };
    }

    /// <summary>Raised after a scene's objects have had Awake and OnEnable.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that holds objects kept alive across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Number of loaded scenes (the persistent one not counted).</summary>
    public int SceneCount => _loaded.Count;

    public Scene GetSceneAt(int index) => _loaded[index];

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene new objects go to: the last one set active, or the first loaded one.</summary>
    public Scene ActiveScene => _active is { IsLoaded: true } ? _active : _loaded.Count > 0 ? _loaded[0] : Persistent;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    private Scene? _building;
    private Scene? _loading;

    /// <summary>The scene being built or activated (its objects' Awake and OnEnable) right now, else null: assets loaded meanwhile belong to it.</summary>
    public Scene? LoadingScene => _loading;

    public void SetActiveScene(Scene scene) => _active = scene;

    /// <summary>A loaded scene by short name ("Main") or full path, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name || s.Path == name) return s;
        }

        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) != null;

    /// <summary>How many scenes have been unloaded since the engine started.</summary>
    public int UnloadedCount { get; private set; }

    /// <summary>How many scenes have been loaded since the engine started.</summary>
    public int LoadedCount { get; private set; }

    /// <summary>True while loads or unloads are queued for the next frame's scene step.</summary>
    public bool HasPendingOperations => _queue.Count > 0;

    /// <summary>Adds a source of scenes (scene files, for instance); sources are asked in the order added.</summary>
    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>Registers a scene built in code; it takes precedence over files of the same name.</summary>
    public void Register(string sceneName, Action<Scene> build) => _builders[sceneName] = build;

    public bool Exists(string sceneName)
    {
        if (_builders.ContainsKey(sceneName)) return true;
        foreach (var source in _sources)
        {
            if (source.Contains(sceneName)) return true;
        }

        return false;
    }

    public SceneOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(sceneName, true, mode);
        _queue.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(string sceneName)
    {
        var op = new SceneOperation(sceneName, false, LoadSceneMode.Additive);
        _queue.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(Scene scene) => UnloadSceneAsync(scene.Path);

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Every object of the loaded scenes and the persistent scene, depth first in sibling order.</summary>
    internal IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        foreach (var root in EnumerateRoots())
        {
            foreach (var go in Walk(root, includeInactive)) yield return go;
        }
    }

    internal IEnumerable<GameObject> EnumerateRoots()
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            var roots = _loaded[s].GetRootGameObjects();
            for (var i = 0; i < roots.Count; i++) yield return roots[i];
        }

        var persistent = Persistent.GetRootGameObjects();
        for (var i = 0; i < persistent.Count; i++) yield return persistent[i];
    }

    /// <summary>
    /// The first object, in the order of <see cref="EnumerateObjects"/>, that <paramref name="match"/> accepts. Walks
    /// the tree without an enumerator per object, so a search made every frame allocates nothing.
    /// </summary>
    internal GameObject? FindFirst<TState>(bool includeInactive, TState state, Func<GameObject, TState, bool> match)
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            var roots = _loaded[s].GetRootGameObjects();
            for (var i = 0; i < roots.Count; i++)
            {
                if (First(roots[i], includeInactive, state, match) is { } hit) return hit;
            }
        }

        var persistent = Persistent.GetRootGameObjects();
        for (var i = 0; i < persistent.Count; i++)
        {
            if (First(persistent[i], includeInactive, state, match) is { } hit) return hit;
        }

        return null;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> on every object in the order of <see cref="EnumerateObjects"/>, without an
    /// enumerator per object (a walk by iterators allocates one for every object it passes).
    /// </summary>
    internal void VisitObjects<TState>(bool includeInactive, TState state, Action<GameObject, TState> visit)
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            var roots = _loaded[s].GetRootGameObjects();
            for (var i = 0; i < roots.Count; i++) Visit(roots[i], includeInactive, state, visit);
        }

        var persistent = Persistent.GetRootGameObjects();
        for (var i = 0; i < persistent.Count; i++) Visit(persistent[i], includeInactive, state, visit);
    }

    private static void Visit<TState>(GameObject go, bool includeInactive, TState state, Action<GameObject, TState> visit)
    {
        if (go.IsDestroyed || !includeInactive && !go.ActiveInHierarchy) return;
        visit(go, state);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, includeInactive, state, visit);
    }

    private static GameObject? First<TState>(GameObject go, bool includeInactive, TState state, Func<GameObject, TState, bool> match)
    {
        if (go.IsDestroyed || !includeInactive && !go.ActiveInHierarchy) return null;
        if (match(go, state)) return go;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (First(children[i].GameObject, includeInactive, state, match) is { } hit) return hit;
        }

        return null;
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.IsDestroyed || !includeInactive && !go.ActiveInHierarchy) yield break;
        yield return go;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            foreach (var d in Walk(children[i].GameObject, includeInactive)) yield return d;
        }
    }
}
