using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Assets;

public sealed partial class AssetLoader
{
    // The scenes that used each cached asset while they were built or activated. An asset first loaded outside any
    // scene's load (start-up: fonts, the sound table, interface art set up by managers) has no entry and is kept for the run.
    private readonly Dictionary<(Type Type, string Path), HashSet<Scene>> _users = [];

    /// <summary>
    /// True (the default): <see cref="ReleaseUnused"/> also frees the native copies nothing uses. False trims only the
    /// cache, which lets a measurement show what the native copies alone would pile up to.
    /// </summary>
    public bool ReleasesNativeCopies { get; set; } = true;

    /// <summary>
    /// True (the default): when scenes have been swapped (one unloaded and one loaded) since the last collection,
    /// <see cref="ReleaseUnused"/> also collects the young generations of the managed heap. The left scene's objects
    /// are garbage then; collected behind the loader they do not pile up level after level until the runtime's own
    /// budget (tens of megabytes on a machine with a large cache) calls a collection in the middle of play. A release
    /// without a swap (a level asking for the next one) collects nothing, which would only age the shown scene's
    /// objects into the old generation, where the next swap's collection no longer reaches them.
    /// </summary>
    public bool CollectsAfterSwaps { get; set; } = true;

    private (int Loaded, int Unloaded) _collectedAt;

    /// <summary>
    /// Drops from the cache every asset that only scenes no longer loaded used, and hands their textures to the
    /// render world so the host frees the GPU copies. Assets of loaded scenes, of scenes being built and shared
    /// assets stay. Then every native copy nothing uses any more (a compiled shader, a render target, a texture made
    /// in code, a font, a sound) is freed too (<see cref="NativeAssets"/>), and, after a swap, the young garbage
    /// is collected (<see cref="CollectsAfterSwaps"/>). Returns the paths released.
    /// </summary>
    public IReadOnlyList<string> ReleaseUnused()
    {
        var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
        var building = new HashSet<Scene>();
        if (engine != null) building.UnionWith(engine.Scenes.ScenesInBuild);
        var released = new List<(Type Type, string Path)>();
        foreach (var (key, users) in _users)
        {
            if (!users.Any(s => s.IsLoaded || s == SceneBeingLoaded() || building.Contains(s))) released.Add(key);
        }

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

        if (engine?.GetSystem<RenderWorld>() is { } world)
        {
            foreach (var t in textures) world.ReleaseTexture(t);
        }

        if (engine != null && ReleasesNativeCopies) NativeAssets.ReleaseUnused(engine, _cache.Values);
        if (engine != null && CollectsAfterSwaps) CollectAfterSwap(engine.Scenes);
        return [.. released.Select(static k => k.Path).Distinct()];
    }

    /// <summary>True when the asset at <paramref name="path"/> of <typeparamref name="T"/> is in the cache.</summary>
    public bool IsCached<T>(string path) where T : class => _cache.ContainsKey((typeof(T), Normalise(path, typeof(T))));

    /// <summary>The loaded scenes that used the asset at <paramref name="path"/> of <typeparamref name="T"/>; empty for a shared asset.</summary>
    public IReadOnlyCollection<Scene> UsersOf<T>(string path) where T : class =>
        _users.TryGetValue((typeof(T), Normalise(path, typeof(T))), out var users) ? users : [];

    private void CollectAfterSwap(SceneSystem scenes)
    {
        if (scenes.LoadedCount == _collectedAt.Loaded || scenes.UnloadedCount == _collectedAt.Unloaded) return;
        _collectedAt = (scenes.LoadedCount, scenes.UnloadedCount);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }

    private static Texture? TextureOf(object asset) => asset switch
    {
        Texture t => t,
        Sprite s => s.Texture,
        _ => null,
    };

    private static Scene? SceneBeingLoaded() => GameEngine.HasCurrent ? GameEngine.Current.Scenes.LoadingScene : null;

    private void NoteFirstUse((Type, string) key)
    {
        if (_sharedLoads == 0 && SceneBeingLoaded() is { } scene) _users[key] = [scene];
    }

    private void NoteUse((Type, string) key)
    {
        if (_sharedLoads == 0 && SceneBeingLoaded() is { } scene && _users.TryGetValue(key, out var users)) users.Add(scene);
    }

    private void Forget((Type, string) key)
    {
        _cache.Remove(key);
        _users.Remove(key);
    }
}
