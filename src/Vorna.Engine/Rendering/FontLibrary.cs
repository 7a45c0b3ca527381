using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Fonts by the names texts use. <see cref="LoadFolder"/> registers every TTF/OTF file of a folder under its file
/// name; the shipped bold face is also registered as "Metropolis-Bold SDF". An unknown name gives one log line and
/// the default font.
/// </summary>
public sealed class FontLibrary(EngineLog log)
{
    /// <summary>The name texts use for the bold face.</summary>
    public const string BoldAlias = "Metropolis-Bold SDF";

    private readonly Dictionary<string, Font> _fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The font used when none is named or the named one is missing (null: the host's built-in font).</summary>
    public Font? Default { get; set; }

    public IReadOnlyCollection<string> Names => _fonts.Keys;

    /// <summary>Every registered font once, aliases folded.</summary>
    public IEnumerable<Font> All => _fonts.Values.Distinct();

    public Font Register(string name, string path)
    {
        var f = new Font(name, path);
        _fonts[name] = f;
        return f;
    }

    /// <summary>Registers the same font under another name.</summary>
    public void Alias(string alias, string existing)
    {
        if (_fonts.TryGetValue(existing, out var f)) _fonts[alias] = f;
        else log.Error($"Font alias '{alias}': no font named '{existing}'");
    }

    /// <summary>Registers the fonts of a folder: DejaVuSans as default, DejaVuSans-Bold also as <see cref="BoldAlias"/>.</summary>
    public void LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            log.Error($"Font folder not found: {folder}");
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is ".ttf" or ".otf") Register(Path.GetFileNameWithoutExtension(file), file);
        }

        if (_fonts.TryGetValue("DejaVuSans", out var regular)) Default ??= regular;
        if (_fonts.ContainsKey("DejaVuSans-Bold")) Alias(BoldAlias, "DejaVuSans-Bold");
    }

    public bool Contains(string name) => _fonts.ContainsKey(name);

    /// <summary>The font named <paramref name="name"/>, else (with one log line per name) the default.</summary>
    public Font? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        if (_fonts.TryGetValue(name, out var f)) return f;
        if (_reportedMissing.Add(name)) log.Warning($"Font '{name}' is not loaded; using the default font");
        return Default;
    }
}
