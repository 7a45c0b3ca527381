using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// The objects one file's references can name: its ids, and paths from its root objects. A template instance has
/// its own scope, so ids and paths inside a template name objects of that instance.
/// </summary>
internal sealed class ReferenceScope(string fileLabel)
{
    private readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);
    private readonly List<(string Name, GameObject Object)> _roots = [];

    /// <summary>The file as errors name it ("Scenes/Levels/Hexaworld/Level1.json").</summary>
    public string FileLabel { get; } = fileLabel;

    public bool AddId(string id, GameObject go) => _ids.TryAdd(id, go);

    public void AddRoot(string name, GameObject go) => _roots.Add((name, go));

    /// <summary>The object with id <paramref name="reference"/>, else the object at that path ("Shapes/Dot1"), else null.</summary>
    public GameObject? Find(string reference)
    {
        if (_ids.TryGetValue(reference, out var byId)) return byId;
        var parts = reference.Trim('/').Split('/', 2);
        foreach (var (name, root) in _roots)
        {
            if (name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var found = root.Transform.Find(parts[1]);
            if (found != null) return found.GameObject;
        }

        return null;
    }
}
