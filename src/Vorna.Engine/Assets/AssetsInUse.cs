using Vorna.Engine.Audio;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Assets;

/// <summary>
/// What the loaded scenes, the asset cache and the engine's own shared assets still use, by the kinds a host keeps
/// native copies of: textures, shaders (by name), fonts, sounds and render targets. A host frees the rest.
/// </summary>
public sealed class AssetsInUse
{
    public HashSet<Texture> Textures { get; } = new(ReferenceEqualityComparer.Instance);

    public HashSet<string> Shaders { get; } = new(StringComparer.Ordinal);

    public HashSet<Font> Fonts { get; } = new(ReferenceEqualityComparer.Instance);

    public HashSet<AudioClip> Clips { get; } = new(ReferenceEqualityComparer.Instance);

    public HashSet<RenderTexture> RenderTargets { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Adds <paramref name="value"/> and what it draws with: a sprite's texture, a material's shader and textures, a
    /// render texture's image; collections of those item by item. Anything else is ignored.
    /// </summary>
    public void Add(object? value)
    {
        switch (value)
        {
            case null:
                return;
            case Sprite s:
                Add(s.Texture);
                return;
            case Texture t:
                Textures.Add(t);
                if (t.RenderTarget != null) RenderTargets.Add(t.RenderTarget);
                return;
            case RenderTexture rt:
                RenderTargets.Add(rt);
                Textures.Add(rt.Texture);
                return;
            case Material m:
                if (!string.IsNullOrEmpty(m.ShaderName)) Shaders.Add(m.ShaderName);
                foreach (var texture in m.Textures.Values) Add(texture);
                return;
            case Font f:
                Fonts.Add(f);
                return;
            case AudioClip c:
                Clips.Add(c);
                return;
            case System.Collections.IDictionary d:
                foreach (var item in d.Values) Add(item);
                return;
            case System.Collections.IEnumerable e when e is not string:
                foreach (var item in e) Add(item);
                return;
        }
    }
}
