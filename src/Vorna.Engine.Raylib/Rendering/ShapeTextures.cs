using Raylib_cs;
using Vorna.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// The procedural shapes' textures. Their pixels are rasterised on worker threads as soon as the renderer exists;
/// the GPU uploads stay on the main thread, one shape per frame (<see cref="UploadNext"/>), so no single frame pays
/// for all of them and a shape first shown during play (a HUD button that turns round at hurry-up) is ready by then.
/// A shape drawn before its turn is uploaded at once.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    private const int Resolution = 256;

    private readonly Texture2D?[] _uploaded = new Texture2D?[Enum.GetValues<ShapeKind>().Length];
    private readonly Task<RlColor[]>?[] _pixels = new Task<RlColor[]>?[Enum.GetValues<ShapeKind>().Length];
    private int _next = 1;

    public ShapeTextures()
    {
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            if (kind != ShapeKind.None) _pixels[(int)kind] = Task.Run(() => Rasterize(kind));
        }
    }

    /// <summary>True once every shape is on the GPU.</summary>
    public bool AllUploaded => _next >= _uploaded.Length;

    public Texture2D Get(ShapeKind kind) => _uploaded[(int)kind] ?? Upload(kind);

    /// <summary>Uploads the next shape whose pixels are ready, if any; a frame calls it once. False when none was.</summary>
    public bool UploadNext()
    {
        while (_next < _uploaded.Length && _uploaded[_next] != null) _next++;
        if (_next >= _uploaded.Length || _pixels[_next] is not { IsCompleted: true }) return false;
        Upload((ShapeKind)_next);
        return true;
    }

    private Texture2D Upload(ShapeKind kind)
    {
        var pixels = _pixels[(int)kind]!.GetAwaiter().GetResult();
        var img = Raylib_cs.Raylib.GenImageColor(Resolution, Resolution, new RlColor(0, 0, 0, 0));
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        Raylib_cs.Raylib.UpdateTexture(tex, pixels);
        Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _uploaded[(int)kind] = tex;
        _pixels[(int)kind] = null;
        return tex;
    }

    private static RlColor[] Rasterize(ShapeKind kind)
    {
        var colors = ShapeRasterizer.Rasterize(kind, Resolution);
        var bytes = new RlColor[colors.Length];
        for (var i = 0; i < colors.Length; i++) bytes[i] = colors[i].ToRl();
        return bytes;
    }

    public void Dispose()
    {
        foreach (var t in _uploaded)
        {
            if (t is { } tex) Raylib_cs.Raylib.UnloadTexture(tex);
        }

        Array.Clear(_uploaded);
        _next = 1;
    }
}
