using Raylib_cs;
using Vorna.Engine.Core;
using EFont = Vorna.Engine.Rendering.Font;
using RlFont = Raylib_cs.Font;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// raylib fonts for engine fonts, rasterised once at <see cref="BaseSize"/> pixels with mipmaps (so smaller text
/// stays smooth). Latin, Latin-1, Latin Extended-A, Cyrillic and common punctuation are included. Fonts of the same
/// file share one atlas, whatever their names (the interface and the renderer register the shipped faces apart). A
/// missing or unreadable file gives one log line and raylib's built-in font.
/// </summary>
internal sealed class RaylibFonts(EngineLog log) : IDisposable
{
    public const int BaseSize = 64;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<EFont, RlFont> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, RlFont> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontAtlasJob> _jobs = new(StringComparer.Ordinal);

    public static RlFont BuiltIn => Raylib_cs.Raylib.GetFontDefault();

    /// <summary>True while some prepared font has no texture yet.</summary>
    public bool HasPending => _jobs.Count > 0;

    /// <summary>Atlases made so far: one per font file.</summary>
    public int AtlasCount => _files.Count;

    public RlFont Get(EFont? font)
    {
        if (font == null) return BuiltIn;
        if (_fonts.TryGetValue(font, out var f)) return f;
        var key = Key(font);
        if (!_files.TryGetValue(key, out f))
        {
            f = Load(font, key);
            _files[key] = f;
        }

        _fonts[font] = f;
        return f;
    }

    /// <summary>
    /// Starts the glyph work of <paramref name="fonts"/> on worker threads, so no frame waits for it; the textures
    /// are made by <see cref="UploadNext"/>, one font a frame, by <see cref="UploadPending"/> while a scene loads,
    /// or when a font is first drawn.
    /// </summary>
    public void Prepare(IEnumerable<EFont> fonts)
    {
        foreach (var font in fonts)
        {
            var key = Key(font);
            if (!_files.ContainsKey(key) && !_jobs.ContainsKey(key) && File.Exists(font.SourcePath))
                _jobs[key] = new FontAtlasJob(font.SourcePath, BaseSize, Codepoints);
        }
    }

    /// <summary>Makes the texture of one font whose glyph work is done, if any; a frame calls it once. False when none was.</summary>
    public bool UploadNext()
    {
        foreach (var (key, job) in _jobs)
        {
            if (!job.IsReady) continue;
            _files[key] = Load(null, key);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Scene-loading steps that make every prepared font's texture, one a step, waiting (without blocking) for glyph
    /// work still running, so the first frame that draws text does not make them.
    /// </summary>
    public IEnumerable<SceneBuildStep> UploadPending()
    {
        while (_jobs.Count > 0)
        {
            if (UploadNext()) yield return SceneBuildStep.Worked;
            else yield return SceneBuildStep.Waiting;
        }
    }

    /// <summary>Fonts with a texture of their own (one per font file).</summary>
    public int Count => _files.Values.Count(static f => f.Texture.Id != BuiltIn.Texture.Id);

    /// <summary>
    /// Frees the atlases of the files no font in <paramref name="inUse"/> names; drawn again, one is loaded anew.
    /// Glyph work still under way is left to finish: its atlas becomes a font that the next release frees.
    /// </summary>
    public void ReleaseAllBut(IReadOnlySet<EFont> inUse)
    {
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var font in inUse) kept.Add(Key(font));
        foreach (var font in _fonts.Keys.Where(f => !inUse.Contains(f)).ToArray()) _fonts.Remove(font);
        var builtIn = BuiltIn.Texture.Id;
        foreach (var key in _files.Keys.Where(k => !kept.Contains(k)).ToArray())
        {
            if (_files.Remove(key, out var f) && f.Texture.Id != builtIn) Raylib_cs.Raylib.UnloadFont(f);
        }

        // A font kept by name whose file's atlas went would draw with a freed texture.
        foreach (var font in _fonts.Keys.Where(f => !_files.ContainsKey(Key(f))).ToArray()) _fonts.Remove(font);
    }

    // Fonts are told apart by their file: two names for one file share its atlas.
    private static string Key(EFont font) => string.IsNullOrEmpty(font.SourcePath) ? "name:" + font.Name : Path.GetFullPath(font.SourcePath);

    private RlFont Load(EFont? font, string key)
    {
        var path = font?.SourcePath ?? key;
        if (_jobs.Remove(key, out var job) && job.Finish() is { } prepared)
        {
            if (Raylib_cs.Raylib.IsFontValid(prepared)) return Finish(prepared);
            log.Warning($"Font file {path}: the prepared atlas is not valid; loading it again");
            Raylib_cs.Raylib.UnloadFont(prepared);
        }

        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            log.Error($"Font file not found: {path} (font '{font?.Name}'); using the default font");
            return BuiltIn;
        }

        var f = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
        if (!Raylib_cs.Raylib.IsFontValid(f) || f.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            log.Error($"Font file {path} could not be read; using the default font");
            return BuiltIn;
        }

        return Finish(f);
    }

    // A prepared atlas brings its mipmaps from the worker; one loaded here has them made on the GPU.
    private static RlFont Finish(RlFont f)
    {
        if (f.Texture.Mipmaps <= 1) Raylib_cs.Raylib.GenTextureMipmaps(ref f.Texture);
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
        foreach (var f in _files.Values.DistinctBy(f => f.Texture.Id))
        {
            if (f.Texture.Id != builtIn) Raylib_cs.Raylib.UnloadFont(f);
        }

        _fonts.Clear();
        _files.Clear();

        // Glyph work never turned into a texture is let go with the process.
        _jobs.Clear();
    }
}
