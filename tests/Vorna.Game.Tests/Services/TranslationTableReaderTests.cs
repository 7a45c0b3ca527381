/*
 * Pins down the dialect that TranslationTableReader accepts by parsing short texts and comparing
 * the resulting rows. The well-formed cases share one theory and must raise no warning, while the
 * unclosed quote and the changed separator have tests of their own.
 */
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public class TranslationTableReaderTests
{
    /// <summary>
    /// Each entry holds the reason shown on failure, the text to read and the rows expected from
    /// it.
    /// </summary>
    public static TheoryData<string, string, string[][]> Rows => new()
    {
        { "plain cells", "a;b;c", [["a", "b", "c"]] },
        { "quote switches on and off mid-value", "ab\"c;d\"e;f", [["abc;de", "f"]] },
        { "doubled quote inside quotes is one quote", "\"say \"\"hi\"\"\";x", [["say \"hi\"", "x"]] },
        { "doubled quote outside quotes is nothing", "a\"\"b", [["ab"]] },
        { "separator inside quotes", "\"a;b\";c", [["a;b", "c"]] },
        { "line break inside quotes", "\"a\nb\";c\nd;e", [["a\nb", "c"], ["d", "e"]] },
        { "crlf inside quotes kept", "\"a\r\nb\"", [["a\r\nb"]] },
        { "CR, LF and CRLF end rows", "a;b\rc;d\ne;f\r\ng;h", [["a", "b"], ["c", "d"], ["e", "f"], ["g", "h"]] },
        { "short row", "k;v\nk2", [["k", "v"], ["k2"]] },
        { "trailing separator gives an empty cell", "a;", [["a", ""]] },
        { "empty lines and a final line break are no rows", "a\n\n\r\nb\r\n", [["a"], ["b"]] },
        { "byte order mark is dropped", "\uFEFFkey;en", [["key", "en"]] },
        { "empty quoted value", "k;\"\";v", [["k", "", "v"]] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Reads_the_dialect(string because, string text, string[][] expected)
    {
        // The warning callback fails the test at once, so these inputs must be read without
        // complaint as well as correctly.
        var rows = new TranslationTableReader().Read(text, w => Assert.Fail(because + ": " + w));
        Assert.Equal(expected.Select(r => r.ToList()).ToList(), rows);
    }

    [Fact]
    public void An_unclosed_quote_ends_at_its_line_and_the_rest_still_loads()
    {
        var warnings = new List<string>();
        // The quote before oops is never closed. Its row ends at the CRLF, the semicolon after
        // oops stays part of the value, and k3 and k4 load as usual.
        var rows = new TranslationTableReader().Read("key;en\nk1;\"a;b\"\nk2;\"oops; still\r\nk3;fine\nk4;ok", warnings.Add);

        Assert.Equal([["key", "en"], ["k1", "a;b"], ["k2", "oops; still"], ["k3", "fine"], ["k4", "ok"]], rows);
        Assert.Single(warnings);
        // Rows are counted from zero with the header as row 0, which makes k2 row 2.
        Assert.Contains("row 2", warnings[0]);
    }

    [Fact]
    public void The_separator_can_be_changed()
    {
        // With a comma as separator the semicolon is ordinary text, so "b;c" stays one cell.
        var rows = new TranslationTableReader { Separator = ',' }.Read("a,b;c");
        Assert.Equal([["a", "b;c"]], rows);
    }
}
