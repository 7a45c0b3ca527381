using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// Fonts and sprites the interface refers to by name. A name that is not registered falls back (the host's default
/// font, a plain rectangle) and is logged once.
/// </summary>
public sealed class UIResources : EngineSystem
{
    /// <summary>The name the shipped bold face is registered under; the rich-text bold tag draws with it.</summary>
    public const string BoldFontName = "Metropolis-Bold SDF";

    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public UIResources(EngineLog log) => _log = log;

    /// <summary>The font texts use when they name none; null lets the host pick its default.</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>Bumped when a font or sprite is registered, so cached text layouts refresh.</summary>
    public int Version { get; private set; }

    public static UIResources For(GameEngine engine) => engine.GetSystem<UIResources>() ?? engine.AddSystem(new UIResources(engine.Log));

    public void RegisterFont(Font font)
    {
        _fonts[font.Name] = font;
        Version++;
    }

    public void RegisterSprite(Sprite sprite)
    {
        _sprites[sprite.Name] = sprite;
        Version++;
    }

    public bool HasFont(string name) => _fonts.ContainsKey(name);

    /// <summary>The font called <paramref name="name"/>, or the default font (logged once per missing name).</summary>
    public Font? GetFont(string? name)
    {
        if (string.IsNullOrEmpty(name)) return DefaultFont;
        if (_fonts.TryGetValue(name, out var font)) return font;
        ReportMissing("font", name);
        return DefaultFont;
    }

    /// <summary>The sprite called <paramref name="name"/>, or null (logged once per missing name).</summary>
    public Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        ReportMissing("sprite", name);
        return null;
    }

    private void ReportMissing(string kind, string name)
    {
        if (_reported.Add(kind + ":" + name)) _log.Warning($"UI {kind} '{name}' is not loaded; drawing with a fallback.");
    }
}
