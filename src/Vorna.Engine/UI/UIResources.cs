using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// Fonts and sprites the interface refers to by name. Fonts registered here come first, then those of the
/// attached <see cref="FontLibrary"/> (the renderer's font folder). A name found in neither falls back (the default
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

    private Font? _defaultFont;
    private FontLibrary? _library;

    /// <summary>The font texts use when they name none; when unset, the attached library's default (null lets the host pick).</summary>
    public Font? DefaultFont
    {
        get => _defaultFont ?? _library?.Default;
        set
        {
            _defaultFont = value;
            Version++;
        }
    }

    /// <summary>Bumped when a font, sprite or font library is registered, so cached text layouts refresh.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The fonts the host loaded (<see cref="RenderWorld.Fonts"/>), looked up for names not registered here, so
    /// texts draw with the shipped faces and the bold tag with the bold one.
    /// </summary>
    public void AttachFonts(FontLibrary library)
    {
        if (ReferenceEquals(_library, library)) return;
        _library = library;
        Version++;
    }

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

    public bool HasFont(string name) => _fonts.ContainsKey(name) || _library?.Contains(name) == true;

    /// <summary>The font called <paramref name="name"/>, or the default font (logged once per missing name).</summary>
    public Font? GetFont(string? name)
    {
        if (string.IsNullOrEmpty(name)) return DefaultFont;
        if (_fonts.TryGetValue(name, out var font)) return font;
        // Asked only after Contains, so a missing name is reported once, here, and not by the library as well.
        if (_library != null && _library.Contains(name)) return _library.Get(name);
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
