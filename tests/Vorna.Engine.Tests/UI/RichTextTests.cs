/*
 * Checks how markup is split into bold and font runs and how tags are stripped. Each source goes
 * through RichText.Parse, which fills a list given by the caller, and Describe turns the runs into
 * short strings that can be compared with the table.
 */
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// An unclosed or stray bold tag vanishes without styling anything, while an unknown tag stays
    /// as text. An empty font name keeps its opening tag visible, yet the closing one is dropped.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // Each expected run is "text|b" (bold), "text|font NAME", "text|b font NAME" or "text" (plain).
        { "plain", ["plain"] },
        { "<b>0</b> :(", ["0|b", " :("] },
        { "a <b>bold</b> word", ["a ", "bold|b", " word"] },
        { "<font=\"Metropolis-Bold SDF\">Title</font> rest", ["Title|font Metropolis-Bold SDF", " rest"] },
        { "<font=Other>x <b>y</b></font>", ["x |font Other", "y|b font Other"] },
        { "<b>unclosed bold", ["unclosed bold"] },
        { "stray </b> close", ["stray  close"] },
        { "<i>not ours</i>", ["<i>not ours</i>"] },
        { "a < b > c", ["a < b > c"] },
        { "<b><b>twice</b></b>", ["twice|b"] },
        { "<B>case</B>", ["case|b"] },
        { "<font=\"\">empty name</font>", ["<font=\"\">empty name"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_styled_runs(string source, string[] expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, runs);
        Assert.Equal(expected, runs.Select(Describe));
    }

    [Fact]
    public void Stripping_tags_leaves_what_the_player_reads() =>
        Assert.Equal("0 :( and <i>", RichText.StripTags("<b>0</b> :( and <i>"));

    /// <summary>
    /// Bold comes before the font name, so expected strings must use that order.
    /// </summary>
    private static string Describe(TextRun run)
    {
        var style = new List<string>();
        if (run.Bold) style.Add("b");
        if (run.FontName != null) style.Add("font " + run.FontName);
        return style.Count == 0 ? run.Text : run.Text + "|" + string.Join(" ", style);
    }
}
