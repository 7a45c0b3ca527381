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
    private readonly Dictionary<EFont, FontAtlasJob> _jobs = new(ReferenceEqualityComparer.Instance);

    public static RlFont BuiltIn => Raylib_cs.Raylib.GetFontDefault();

    public RlFont Get(EFont? font)
    {
        if (font == null) return BuiltIn;
        if (_fonts.TryGetValue(font, out var f)) return f;
        f = Load(font);
        _fonts[font] = f;
        return f;
    }

    /// <summary>
    /// Starts the glyph work of <paramref name="fonts"/> on worker threads, so no frame waits for it; the textures
    /// are made by <see cref="UploadNext"/>, one font a frame, or when a font is first drawn.
    /// </summary>
    public void Prepare(IEnumerable<EFont> fonts)
    {
        foreach (var font in fonts)
        {
            if (!_fonts.ContainsKey(font) && !_jobs.ContainsKey(font) && File.Exists(font.SourcePath))
                _jobs[font] = new FontAtlasJob(font.SourcePath, BaseSize, Codepoints);
        }
    }

    /// <summary>Makes the texture of one font whose glyph work is done, if any; a frame calls it once.</summary>
    public void UploadNext()
    {
        foreach (var (font, job) in _jobs)
        {
            if (!job.IsReady) continue;
            Get(font);
            return;
        }
    }

    /// <summary>Fonts with a texture of their own.</summary>
    public int Count => _fonts.Values.Count(static f => f.Texture.Id != BuiltIn.Texture.Id);

    /// <summary>
    /// Frees the fonts not in <paramref name="inUse"/>; drawn again, one is loaded anew. Glyph work still under way is
    /// left to finish: its atlas becomes a font that the next release frees.
    /// </summary>
    public void ReleaseAllBut(IReadOnlySet<EFont> inUse)
    {
        var builtIn = BuiltIn.Texture.Id;
        foreach (var font in _fonts.Keys.Where(f => !inUse.Contains(f)).ToArray())
        {
            if (_fonts.Remove(font, out var f) && f.Texture.Id != builtIn) Raylib_cs.Raylib.UnloadFont(f);
        }
    }

    private RlFont Load(EFont font)
    {
        if (_jobs.Remove(font, out var job) && job.Finish() is { } prepared)
        {
            if (Raylib_cs.Raylib.IsFontValid(prepared)) return Finish(prepared);
            log.Warning($"Font file {font.SourcePath}: the prepared atlas is not valid; loading it again");
            Raylib_cs.Raylib.UnloadFont(prepared);
        }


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

        return Finish(f);
    }

    private static RlFont Finish(RlFont f)
    {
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

        // Glyph work never turned into a texture is let go with the process.
        _jobs.Clear();
    }
}
