namespace Vorna.Engine.Core;

/// <summary>A loaded scene: a set of root objects, loaded by the name the game uses ("Scenes/Levels/Hexaworld/Level1").</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string path, int handle)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        Handle = handle;
    }

    /// <summary>The last part of the path ("Level1").</summary>
    public string Name { get; }

    /// <summary>The name the scene was loaded by ("Scenes/Levels/Hexaworld/Level1").</summary>
    public string Path { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Objects of a scene under construction stay dormant (no life-cycle calls) until it is activated.</summary>
    internal bool IsActivated { get; set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal bool ContainsRoot(GameObject go) => _roots.Contains(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Path;
}
