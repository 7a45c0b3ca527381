using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// The CPU half of loading a font, done on a worker thread: reading the file, rasterising every glyph and packing
/// them into one atlas image with its mipmaps, as raylib's own font loading does. <see cref="Finish"/> makes the GPU
/// texture on the main thread. A file that cannot be read gives no job result, and the font is loaded the plain way instead.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    private const int GlyphPadding = 4;

    private readonly Task<Prepared?> _task;

    public FontAtlasJob(string path, int size, int[] codepoints) => _task = Task.Run(() => Prepare(path, size, codepoints));

    public bool IsReady => _task.IsCompleted;

    /// <summary>Uploads the atlas (waiting for the worker if it is still busy); null when the CPU half failed.</summary>
    public RlFont? Finish()
    {
        if (_task.GetAwaiter().GetResult() is not { } p) return null;
        var font = new RlFont
        {
            BaseSize = p.Size,
            GlyphCount = p.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = p.Glyphs,
            Recs = p.Recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(p.Atlas),
        };
        Raylib_cs.Raylib.UnloadImage(p.Atlas);
        return font;
    }

    private static Prepared? Prepare(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            if (atlas.Data == null || recs == null) return null;

            // As raylib does: each glyph keeps its own image, cut from the atlas.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
            }

            // The mipmaps too: made on the GPU they would cost the frame that uploads the atlas.
            Raylib_cs.Raylib.ImageMipmaps(&atlas);

            return new Prepared(glyphs, recs, atlas, codepoints.Length, size);
        }
    }

    private sealed class Prepared(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;

        public int Count { get; } = count;

        public int Size { get; } = size;
    }
}
