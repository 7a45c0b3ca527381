/*
 * Checks which font a text is drawn with when its markup names a face, asks for bold or names a
 * face nobody registered. The constructor fills a library with two faces and attaches it to the
 * engine's UI resources, and the tests then read the fonts from the recorded text calls.
 */
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

/// <summary>Texts find the faces the renderer loaded (its font library) by the names the content uses.</summary>
public sealed class FontLibraryLookupTests : UITestBase
{
    private readonly List<string> _log = [];
    private readonly Font _regular;
    private readonly Font _bold;

    public FontLibraryLookupTests()
    {
        Engine.Log.Logged += (_, m) => _log.Add(m);
        var library = new FontLibrary(Engine.Log);
        _regular = library.Register("DejaVuSans", "DejaVuSans.ttf");
        _bold = library.Register("DejaVuSans-Bold", "DejaVuSans-Bold.ttf");
        library.Default = _regular;
        // The <b> case below depends on this alias, as nothing else ties the tag to the bold face.
        library.Alias(FontLibrary.BoldAlias, "DejaVuSans-Bold");
        UIResources.For(Engine).AttachFonts(library);
    }

    /// <summary>
    /// A text is split where its font changes, so "a " keeps its trailing space as a call of its
    /// own. An unknown name falls back to the library's default face.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        // source, texts drawn, font of each ("regular" or "bold")
        { "plain", ["plain"], ["regular"] },
        { "<b>strong</b>", ["strong"], ["bold"] },
        { "a <font=\"Metropolis-Bold SDF\">named</font>", ["a ", "named"], ["regular", "bold"] },
        { "<font=\"DejaVuSans-Bold\">by file</font>", ["by file"], ["bold"] },
        { "<font=\"NoSuchFace\">unknown</font>", ["unknown"], ["regular"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_draw_with_the_library_faces_by_name(string source, string[] texts, string[] fonts)
    {
        var text = Element(MakeCanvas(), "text", 0, 0, 500, 100).GameObject.AddComponent<Text>();
        text.Value = source;
        var calls = Draw().Of<RecordingOverlayCanvas.TextCall>().ToList();

        Assert.Equal(texts, calls.Select(c => c.Text));
        Assert.Equal(fonts.Select(f => f == "bold" ? _bold : _regular), calls.Select(c => c.Font));
    }

    [Fact]
    public void An_unknown_font_name_is_logged_once_however_often_it_is_drawn()
    {
        var text = Element(MakeCanvas(), "text", 0, 0, 500, 100).GameObject.AddComponent<Text>();
        // Both sources differ but name the same missing face, so a single message shows that
        // logging goes by name and not by text or draw.
        text.Value = "<font=\"NoSuchFace\">one</font>";
        Draw();
        text.Value = "<font=\"NoSuchFace\">two</font>";
        Draw();

        Assert.Single(_log, m => m.Contains("'NoSuchFace'"));
        Assert.Same(_regular, Draw().Of<RecordingOverlayCanvas.TextCall>().Single().Font);
    }
}
