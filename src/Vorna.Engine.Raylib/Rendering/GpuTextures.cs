using Raylib_cs;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using EColor = Vorna.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures: loaded from their file, uploaded from their CPU pixels (again when their
/// version changes), or the image of a render texture. A missing or unreadable file gives one log line and a
/// magenta-and-black checker in its place. Shape textures come from <see cref="ShapeTextures"/>.
/// </summary>
internal sealed partial class GpuTextures(EngineLog log, RenderTargets targets) : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly ShapeTextures _shapes = new();
    private Texture2D? _missing;

    /// <summary>The GPU texture for a sprite (its texture, or its procedural shape).</summary>
    public Texture2D ForSprite(Sprite sprite) => sprite.Texture != null ? Get(sprite.Texture) : Shape(sprite.Shape);

    public Texture2D Get(Texture texture)
    {
        if (texture.RenderTarget != null) return targets.Get(texture.RenderTarget).Texture;
        if (_textures.TryGetValue(texture, out var e) && (texture.Pixels == null || e.Version == texture.Version)) return e.Gpu;
        if (texture.Pixels != null)
        {
            if (_textures.TryGetValue(texture, out e) && e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
            {
                Upload(e.Gpu, texture.Pixels);
                _textures[texture] = (e.Gpu, texture.Version);
                return e.Gpu;
            }

            if (e.Gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
            var t = FromPixels(texture.Width, texture.Height, texture.Pixels);
            Wrap(t, texture);
            _textures[texture] = (t, texture.Version);
            return t;
        }

        if (AdoptPrefetched(texture)) return _textures[texture].Gpu;
        var loaded = LoadFile(texture);
        Wrap(loaded, texture);
        _textures[texture] = (loaded, texture.Version);
        return loaded;
    }

    /// <summary>True when <paramref name="texture"/> is a file texture without a GPU copy yet.</summary>
    public bool NeedsFile(Texture texture) =>
        texture.RenderTarget == null && texture.Pixels == null && !_textures.ContainsKey(texture) && !string.IsNullOrEmpty(texture.SourcePath);

    /// <summary>
    /// Uploads a file texture from an image decoded elsewhere (a worker thread) and frees the image; a failed decode
    /// falls back to loading the file here, which logs the fault.
    /// </summary>
    public void Adopt(Texture texture, Image image)
    {
        if (_textures.ContainsKey(texture) || image.Width <= 0 || image.Height <= 0)
        {
            Raylib_cs.Raylib.UnloadImage(image);
            if (!_textures.ContainsKey(texture)) Get(texture);
            return;
        }

        var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        if (!Raylib_cs.Raylib.IsTextureValid(t))
        {
            Get(texture);
            return;
        }

        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Wrap(t, texture);
        _textures[texture] = (t, texture.Version);
    }

    /// <summary>Frees the GPU copy of <paramref name="texture"/>; drawn again later, it is uploaded anew.</summary>
    public void Release(Texture texture)
    {
        DropPrefetch(texture);
        if (!_textures.Remove(texture, out var e)) return;
        if (_missing is not { } m || e.Gpu.Id != m.Id) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
    }

    /// <summary>Frees the GPU copies of textures not in <paramref name="inUse"/> (procedural shapes and the checker stay).</summary>
    public void ReleaseAllBut(IReadOnlySet<Texture> inUse)
    {
        DropPrefetchesBut(inUse);
        List<Texture>? gone = null;
        foreach (var texture in _textures.Keys)
        {
            if (!inUse.Contains(texture)) (gone ??= []).Add(texture);
        }

        if (gone == null) return;
        foreach (var texture in gone) Release(texture);
    }

    /// <summary>Number of textures with a GPU copy.</summary>
    public int Count => _textures.Count;

    public Texture2D Shape(ShapeKind kind) => kind == ShapeKind.None ? White : _shapes.Get(kind);

    /// <summary>Uploads one more procedural shape whose pixels are ready (a frame calls it once); false when none was.</summary>
    public bool UploadNextShape() => _shapes.UploadNext();

    /// <summary>raylib's 1x1 white texture (what untextured geometry samples).</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static void Wrap(Texture2D t, Texture texture) =>
        Raylib_cs.Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);

    private Texture2D LoadFile(Texture texture)
    {
        var path = texture.SourcePath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            log.Error($"Texture file not found: {path ?? "(no path)"} (texture '{texture.Name}'); drawing a checker instead");
            return Missing();
        }

        var t = Raylib_cs.Raylib.LoadTexture(path);
        if (!Raylib_cs.Raylib.IsTextureValid(t))
        {
            log.Error($"Texture file {path} could not be read; drawing a checker instead");
            return Missing();
        }

        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    private Texture2D Missing()
    {
        if (_missing is { } m) return m;
        var img = Raylib_cs.Raylib.GenImageChecked(16, 16, 4, 4, new RlColor(255, 0, 255, 255), new RlColor(0, 0, 0, 255));
        var t = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        _missing = t;
        return t;
    }

    private static unsafe Texture2D FromPixels(int w, int h, EColor[] pixels)
    {
        var img = Raylib_cs.Raylib.GenImageColor(w, h, new RlColor(0, 0, 0, 0));
        var t = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Upload(t, pixels);
        return t;
    }

    private static void Upload(Texture2D t, EColor[] pixels)
    {
        var bytes = new RlColor[t.Width * t.Height];
        var n = Math.Min(bytes.Length, pixels.Length);
        for (var i = 0; i < n; i++) bytes[i] = pixels[i].ToRl();
        Raylib_cs.Raylib.UpdateTexture(t, bytes);
    }

    public void Dispose()
    {
        DropAllPrefetches();
        foreach (var (gpu, _) in _textures.Values)
        {
            if (_missing is not { } m || gpu.Id != m.Id) Raylib_cs.Raylib.UnloadTexture(gpu);
        }

        _shapes.Dispose();
        if (_missing is { } mm) Raylib_cs.Raylib.UnloadTexture(mm);
        _textures.Clear();
        _missing = null;
    }
}
