using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class TextTests : UITestBase
{
    // The test measure: every character is half the font size wide and the font size tall.
    private static Text TextAt(Component parent, float w, float h, string value, float size = 20)
    {
        var text = Element(parent, "text", 0, 0, w, h).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// Joins the runs of each line, since one line can hold several styles. The end is trimmed
    /// because a wrapped line may keep the space it was broken at.
    /// </summary>
    private static List<string> Lines(TextLayout layout) =>
        layout.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Run.Text)).TrimEnd()).ToList();

    /// <summary>
    /// At 10 per character, "one two" needs 70 and fits in 100, while the whole text needs 130. A
    /// word without spaces is cut wherever the width runs out, five characters at 50. Tags take no
    /// room: "bold and" measures 80 and fits in 90.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100, new[] { "one two", "three" })]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("line\nbreak", 1000, new[] { "line", "break" })]
    [InlineData("abcdefghijkl", 50, new[] { "abcde", "fghij", "kl" })]
    [InlineData("<b>bold</b> and plain", 90, new[] { "bold and", "plain" })]
    public void Words_wrap_to_the_width(string value, float width, string[] expected)
    {
        var text = TextAt(MakeCanvas(), width, 500, value);
        var layout = text.EnsureLayout(new Vector2(width, 500), 1f);
        Assert.Equal(expected, Lines(layout));
    }

    /// <summary>
    /// Five characters make a block of 50 x 20 in a 200 x 100 box, leaving 150 and 80 to spare; the
    /// middle takes half of each.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 75, 40)]
    [InlineData(TextAnchor.LowerRight, 150, 80)]
    public void Alignment_places_the_text_block_in_the_rectangle(TextAnchor alignment, float dx, float dy)
    {
        var canvas = MakeCanvas();
        var text = TextAt(canvas, 200, 100, "abcde");
        text.Alignment = alignment;
        var call = Draw().Of<RecordingOverlayCanvas.TextCall>().Single();
        // The box covers canvas y 0..100, so its top is screen row 860.
        Assert.Equal(new Vector2(dx, 860 + dy), call.Position);
        Assert.Equal("abcde", call.Text);
    }

    [Fact]
    public void Bold_runs_use_the_bold_face_when_it_is_loaded_and_a_doubled_regular_one_otherwise()
    {
        var canvas = MakeCanvas();
        TextAt(canvas, 500, 100, "<b>0</b> :(");
        var fauxBold = Draw().Of<RecordingOverlayCanvas.TextCall>().ToList();
        // Without a bold face the same text is drawn twice, the second time one pixel to the
        // right.
        Assert.Equal(["0", "0", " :("], fauxBold.Select(c => c.Text));
        Assert.Equal(fauxBold[0].Position.X + 1, fauxBold[1].Position.X);

        var bold = new Font(UIResources.BoldFontName, "Metropolis-Bold.otf");
        // Registered after a draw has already used the substitute, so the next draw must pick the
        // face up.
        UIResources.For(Engine).RegisterFont(bold);
        var real = Draw().Of<RecordingOverlayCanvas.TextCall>().ToList();
        Assert.Equal(["0", " :("], real.Select(c => c.Text));
        Assert.Same(bold, real[0].Font);
        // The plain run starts after "0", which is one character or 10 wide.
        Assert.Equal(10, real[1].Position.X);
    }

    [Fact]
    public void A_missing_font_falls_back_and_is_logged_once()
    {
        var warnings = new List<string>();
        Engine.Log.Logged += (_, m) => warnings.Add(m);
        var canvas = MakeCanvas();
        var text = TextAt(canvas, 500, 100, "hello");
        text.FontName = "Nope";
        Draw();
        Draw();
        // A changed value needs its text laid out again, and even then the missing font must not
        // be reported a second time.
        text.Value = "again";
        Draw();
        // Filtering by the font's name keeps unrelated log messages from affecting the count.
        Assert.Single(warnings, w => w.Contains("'Nope'"));
        Assert.Null(Draw().Of<RecordingOverlayCanvas.TextCall>().Single().Font);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var text = TextAt(MakeCanvas(), 100, 30, "abcdefghij");
        text.AutoSize = true;
        text.MinFontSize = 8;
        text.MaxFontSize = 40;
        // Without wrapping, ten characters share one line: 10 * size / 2 must stay within 100,
        // which gives 20. The height of 30 alone would allow 30.
        text.Wrap = false;
        text.EnsureLayout(new Vector2(100, 30), 1f);
        Assert.Equal(20, text.ResolvedFontSize);
    }

    [Fact]
    public void Font_size_is_in_canvas_units_and_scales_with_the_canvas()
    {
        // Twice the 640 x 1550 reference both ways, so the scale is 2 however width and height are
        // weighed, and size 30 becomes 60.
        Screen.Size = new Vector2(1280, 3100);
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>();
        TextAt(canvas, 300, 100, "hi", 30);
        var call = Draw(1280, 3100).Of<RecordingOverlayCanvas.TextCall>().Single();
        Assert.Equal(60, call.Size);
    }

    [Fact]
    public void Group_opacity_and_colour_reach_the_drawn_text()
    {
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = TextAt(canvas, 300, 100, "hi");
        text.Color = new Color(1, 0, 0, 0.8f);
        var call = Draw().Of<RecordingOverlayCanvas.TextCall>().Single();
        // The group's 0.5 multiplies the text's own alpha of 0.8; the colour channels stay as they
        // are.
        Assert.Equal(new Color(1, 0, 0, 0.4f), call.Color);
    }

    [Fact]
    public void Preferred_size_measures_the_wrapped_text()
    {
        var text = TextAt(MakeCanvas(), 10, 10, "one two three", 20);
        // The 10 x 10 box plays no part: unlimited, 13 characters make 130 x 20. Limited to 100,
        // the longer line "one two" gives 70, and two lines give 40.
        Assert.Equal(new Vector2(130, 20), text.GetPreferredSize());
        Assert.Equal(new Vector2(70, 40), text.GetPreferredSize(100));
    }
}
