using Raylib_cs;
using ERenderTexture = Vorna.Engine.Rendering.RenderTexture;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>GPU render targets for engine render textures, created on first use, freed when nothing uses them.</summary>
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

    public int Count => _targets.Count;

    /// <summary>Frees the targets of render textures not in <paramref name="inUse"/> (drawn into again, one is made anew).</summary>
    public void ReleaseAllBut(IReadOnlySet<ERenderTexture> inUse)
    {
        List<ERenderTexture>? gone = null;
        foreach (var rt in _targets.Keys)
        {
            if (!inUse.Contains(rt)) (gone ??= []).Add(rt);
        }

        if (gone == null) return;
        foreach (var rt in gone)
        {
            if (_targets.Remove(rt, out var t)) Raylib_cs.Raylib.UnloadRenderTexture(t);
        }
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(t);
        _targets.Clear();
    }
}
