using Raylib_cs;
using ERenderTexture = Vorna.Engine.Rendering.RenderTexture;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>GPU render targets for engine render textures, created on first use.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<ERenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(ERenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var t)) return t;
        t = Raylib_cs.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib_cs.Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[rt] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(t);
        _targets.Clear();
    }
}
