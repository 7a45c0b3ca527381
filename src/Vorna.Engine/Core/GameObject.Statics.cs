namespace Vorna.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Finds an active object by name, or by a path of names ("Canvas/Panel"), over all loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        var scenes = GameEngine.Current.Scenes;
        var slash = name.IndexOf('/');
        var rootName = name.TrimStart('/');
        if (slash >= 0)
        {
            var parts = rootName.Split('/', 2);
            foreach (var root in scenes.EnumerateRoots())
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = root.Transform.Find(parts[1]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }

            return null;
        }

        return scenes.FindFirst(includeInactive: false, name, static (go, n) => go.Name == n);
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        return GameEngine.Current.Scenes.FindFirst(includeInactive: false, tag, static (go, t) => go.Tag == t);
    }

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        GameEngine.Current.Scenes.VisitObjects(includeInactive: false, (list, tag), static (go, s) =>
        {
            if (go.Tag == s.tag) s.list.Add(go);
        });
        return [.. list];
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Scenes.FindFirst(includeInactive, 0, static (go, _) => LiveComponent<T>(go) != null) is { } hit ? LiveComponent<T>(hit) : null;

    private static T? LiveComponent<T>(GameObject go) where T : class
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GameEngine.Current.Scenes.VisitObjects(includeInactive, list, static (go, l) =>
        {
            var components = go._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && !components[i].IsDestroyed) l.Add(t);
            }
        });
        return [.. list];
    }

    /// <summary>
    /// <see cref="FindObjectsOfType{T}(bool)"/> into <paramref name="results"/> (cleared first), so a caller that asks
    /// often allocates nothing.
    /// </summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        GameEngine.Current.Scenes.VisitObjects(includeInactive, results, static (go, l) =>
        {
            var components = go._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && !components[i].IsDestroyed) l.Add(t);
            }
        });
    }

    /// <summary>Destroys an object (with its children) at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        GameEngine.Current.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Removes a component at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("A Transform cannot be destroyed; destroy its object.");
        GameEngine.Current.Destroyer.Schedule(component, delay);
    }

    /// <summary>Keeps a root object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => GameEngine.Current.Scenes.MoveToPersistent(obj.Transform.Root.GameObject);
}
