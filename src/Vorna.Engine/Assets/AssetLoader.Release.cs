using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Assets;

public sealed partial class AssetLoader
{
    // The scenes that used each cached asset while they were built or activated. An asset first loaded outside any
    // scene's load (start-up: fonts, the sound table, interface art set up by managers) has no entry and is kept for the run.
    private readonly Dictionary<(Type Type, string Path), HashSet<Scene>> _users = [];

    /// <summary>
    /// Drops from the cache every asset that only scenes no longer loaded used, and hands their textures to the
    /// render world so the host frees the GPU copies. Assets of loaded scenes and shared assets stay. Returns the
    /// paths released.
    /// </summary>
    public IReadOnlyList<string> ReleaseUnused()
    {
        var released = new List<(Type Type, string Path)>();
        foreach (var (key, users) in _users)
        {
            if (!users.Any(static s => s.IsLoaded || s == SceneBeingLoaded())) released.Add(key);
        }

        if (released.Count == 0) return [];
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var key in released)
        {
            if (_cache.TryGetValue(key, out var asset) && TextureOf(asset) is { } t) textures.Add(t);
            Forget(key);
        }

        // A texture another kept asset still points at (an atlas shared by sprites) keeps its GPU copy.
        foreach (var kept in _cache.Values)
        {
            if (TextureOf(kept) is { } t) textures.Remove(t);
        }

        if (GameEngine.HasCurrent && GameEngine.Current.GetSystem<RenderWorld>() is { } world)
        {
            foreach (var t in textures) world.ReleaseTexture(t);
        }

        return [.. released.Select(static k => k.Path).Distinct()];
    }

    /// <summary>True when the asset at <paramref name="path"/> of <typeparamref name="T"/> is in the cache.</summary>
    public bool IsCached<T>(string path) where T : class => _cache.ContainsKey((typeof(T), Normalise(path, typeof(T))));

    /// <summary>The loaded scenes that used the asset at <paramref name="path"/> of <typeparamref name="T"/>; empty for a shared asset.</summary>
    public IReadOnlyCollection<Scene> UsersOf<T>(string path) where T : class =>
        _users.TryGetValue((typeof(T), Normalise(path, typeof(T))), out var users) ? users : [];

    private static Texture? TextureOf(object asset) => asset switch
    {
        Texture t => t,
        Sprite s => s.Texture,
        _ => null,
    };

    private static Scene? SceneBeingLoaded() => GameEngine.HasCurrent ? GameEngine.Current.Scenes.LoadingScene : null;

    private void NoteFirstUse((Type, string) key)
    {
        if (SceneBeingLoaded() is { } scene) _users[key] = [scene];
    }

    private void NoteUse((Type, string) key)
    {
        if (SceneBeingLoaded() is { } scene && _users.TryGetValue(key, out var users)) users.Add(scene);
    }

    private void Forget((Type, string) key)
    {
        _cache.Remove(key);
        _users.Remove(key);
    }
}
