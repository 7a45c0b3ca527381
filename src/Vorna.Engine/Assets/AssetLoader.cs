using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Assets;

/// <summary>
/// Loads assets by path ("Localization/translations", "UI/MiniMap/dot") from an assets folder, with one loader per
/// asset type and a cache by path. One per engine: the host adds it with <c>engine.AddSystem(new AssetLoader(folder))</c>
/// and registers the loaders that need native code (textures, sprites from images, fonts, meshes, sounds).
/// Built in: <see cref="TextAsset"/>, <see cref="TemplateAsset"/>, JSON data (<see cref="LoadJson{T}"/>) and
/// procedural sprites by shape name ("circle") when no sprite loader knows the path.
/// </summary>
public sealed partial class AssetLoader : EngineSystem
{
    private static readonly ConcurrentDictionary<Type, byte> KnownAssetTypes = new()
    {
        [typeof(Sprite)] = 0,
        [typeof(Texture)] = 0,
        [typeof(Material)] = 0,
        [typeof(Mesh)] = 0,
        [typeof(Font)] = 0,
        [typeof(Audio.AudioClip)] = 0,
        [typeof(TextAsset)] = 0,
        [typeof(TemplateAsset)] = 0,
    };

    private readonly Dictionary<Type, Func<AssetRequest, object?>> _loaders = [];
    private readonly Dictionary<(Type Type, string Path), object> _cache = [];

    public AssetLoader(string rootFolder)
    {
        RootFolder = Path.GetFullPath(rootFolder);
        Register(LoadText);
        Register(TemplateAsset.Read);
    }

    /// <summary>The absolute assets folder (the game's Assets/).</summary>
    public string RootFolder { get; }

    /// <summary>
    /// Sets the loader of assets of type <typeparamref name="T"/>, replacing any earlier one. The loader returns null
    /// when the path has no such asset, and throws for a broken one.
    /// </summary>
    public void Register<T>(Func<AssetRequest, T?> loader) where T : class
    {
        _loaders[typeof(T)] = loader;
        KnownAssetTypes.TryAdd(typeof(T), 0);
    }

    /// <summary>Lets <see cref="Load{T}"/> (and scene fields of type <typeparamref name="T"/>) read JSON data files.</summary>
    public void RegisterJson<T>() where T : class => Register(r => r.FindFile(".json") is { } file ? ReadJson<T>(file, r.Path) : null);

    /// <summary>True when assets of <paramref name="type"/> can be loaded by path.</summary>
    public bool CanLoad(Type type) => _loaders.ContainsKey(type) || type == typeof(Sprite);

    /// <summary>The asset at <paramref name="path"/>, cached; throws <see cref="AssetLoadException"/> naming the path when it cannot.</summary>
    public T Load<T>(string path) where T : class => (T)Load(typeof(T), path);

    /// <summary>The asset of <paramref name="type"/> at <paramref name="path"/>, cached.</summary>
    public object Load(Type type, string path) =>
        TryLoadCore(type, path, out var asset, out var error) ? asset : throw new AssetLoadException(error);

    /// <summary>The asset at <paramref name="path"/>, or false when it is missing (a broken file still throws).</summary>
    public bool TryLoad<T>(string path, [NotNullWhen(true)] out T? asset) where T : class
    {
        var found = TryLoadCore(typeof(T), path, out var loaded, out _);
        asset = found ? (T)loaded! : null;
        return found;
    }

    /// <summary>Reads Assets/<paramref name="path"/>.json into a plain data class with System.Text.Json (fields included), cached.</summary>
    public T LoadJson<T>(string path) where T : class
    {
        var normal = Normalise(path, typeof(T));
        if (_cache.TryGetValue((typeof(T), normal), out var hit))
        {
            NoteUse((typeof(T), normal));
            return (T)hit;
        }

        var file = new AssetRequest(this, normal, typeof(T)).FindFile(".json") ??
                   throw new AssetLoadException($"Asset '{normal}' ({typeof(T).Name}) not found: there is no {normal}.json under {RootFolder}.");
        var value = ReadJson<T>(file, normal);
        _cache[(typeof(T), normal)] = value;
        NoteFirstUse((typeof(T), normal));
        return value;
    }

    /// <summary>Forgets the cached assets of <paramref name="path"/>, so the next load reads the file again.</summary>
    public void Unload(string path)
    {
        foreach (var key in _cache.Keys.Where(k => k.Path == path).ToArray()) Forget(key);
    }

    public override void Shutdown()
    {
        _cache.Clear();
        _users.Clear();
    }

    /// <summary>Types that are assets: shared by reference between copies, never copied as data.</summary>
    internal static bool IsAssetType(Type type) => KnownAssetTypes.ContainsKey(type);

    private bool TryLoadCore(Type type, string path, [NotNullWhen(true)] out object? asset, [NotNullWhen(false)] out string? error)
    {
        var normal = Normalise(path, type);
        error = null;
        if (_cache.TryGetValue((type, normal), out asset))
        {
            NoteUse((type, normal));
            return true;
        }

        var request = new AssetRequest(this, normal, type);
        var hasLoader = _loaders.TryGetValue(type, out var loader);
        if (hasLoader) asset = Run(loader!, request);
        if (asset == null && type == typeof(Sprite)) asset = ProceduralSprite(normal);
        if (asset == null)
        {
            error = hasLoader
                ? $"Asset '{normal}' ({type.Name}) not found under {RootFolder}."
                : type == typeof(Sprite)
                    ? $"Asset '{normal}' (Sprite): no sprite loader is registered (the host registers the image loader), and '{normal}' is not a procedural shape name ({ShapeNames})."
                    : $"Asset '{normal}' ({type.Name}): no loader is registered for {type.Name} assets.";
            return false;
        }

        _cache[(type, normal)] = asset;
        NoteFirstUse((type, normal));
        return true;
    }

    private static object? Run(Func<AssetRequest, object?> loader, AssetRequest request)
    {
        try
        {
            return loader(request);
        }
        catch (AssetLoadException)
        {
            throw;
        }
        catch (SceneLoadException)
        {
            // A broken template already names its file and line.
            throw;
        }
        catch (Exception ex)
        {
            throw new AssetLoadException($"Asset '{request.Path}' ({request.AssetType.Name}) could not be read: {ex.Message}", ex);
        }
    }

    private static string Normalise(string path, Type type)
    {
        var p = (path ?? "").Trim().Replace('\\', '/').Trim('/');
        if (p.Length == 0 || p.Split('/').Any(part => part is "" or "." or ".."))
            throw new AssetLoadException($"'{path}' is not a valid asset path for {type.Name} (a '/'-separated path under the assets folder, without extension).");
        return p;
    }
}
