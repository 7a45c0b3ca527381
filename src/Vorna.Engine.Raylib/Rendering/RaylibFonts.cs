using Raylib_cs;
using Vorna.Engine.Core;
using EFont = Vorna.Engine.Rendering.Font;
using RlFont = Raylib_cs.Font;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// raylib fonts for engine fonts, rasterised once at <see cref="BaseSize"/> pixels with mipmaps (so smaller text
/// stays smooth). Latin, Latin-1, Latin Extended-A, Cyrillic and common punctuation are included. A missing or
/// unreadable file gives one log line and raylib's built-in font.
/// </summary>
internal sealed class RaylibFonts(EngineLog log) : IDisposable
{
    public const int BaseSize = 64;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<EFont, RlFont> _fonts = new(ReferenceEqualityComparer.Instance);

    public static RlFont BuiltIn => Raylib_cs.Raylib.GetFontDefault();

    public RlFont Get(EFont? font)
    {
        if (font == null) return BuiltIn;
        if (_fonts.TryGetValue(font, out var f)) return f;
        f = Load(font);
        _fonts[font] = f;
        return f;
    }

    private RlFont Load(EFont font)
    {
        if (!File.Exists(font.SourcePath))
        {
            log.Error($"Font file not found: {font.SourcePath} (font '{font.Name}'); using the default font");
            return BuiltIn;
        }

        var f = Raylib_cs.Raylib.LoadFontEx(font.SourcePath, BaseSize, Codepoints, Codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(f) || f.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            log.Error($"Font file {font.SourcePath} could not be read; using the default font");
            return BuiltIn;
        }

        Raylib_cs.Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }

    public void Dispose()
    {
        var builtIn = BuiltIn.Texture.Id;
        foreach (var f in _fonts.Values.DistinctBy(f => f.Texture.Id))
        {
            if (f.Texture.Id != builtIn) Raylib_cs.Raylib.UnloadFont(f);
        }

        _fonts.Clear();
    }
}
