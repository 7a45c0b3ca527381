/*
 * Turns a string with inline bold and font tags into a list of styled runs, or back into plain
 * text. Parse first has Tokenize cut the source into text and tag ranges, then Pair decide which
 * tags have a partner, and only then walks the tokens while tracking the current style. Each valid
 * tag ends the run gathered so far, so a run has one style throughout. StripTags goes through the
 * same path and joins the run texts. Nothing is kept between calls.
 */
using System.Text;

namespace Vorna.Engine.UI;

/// <summary>
/// Parses the rich-text tags the game uses: <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;font="NAME"&gt;…&lt;/font&gt;</c>.
/// A tag without its partner is dropped and the text around it drawn plainly; any other tag is ordinary text.
/// </summary>
public static class RichText
{
    private enum TagKind
    {
        None,
        BoldOpen,
        BoldClose,
        FontOpen,
        FontClose,
    }

    /// <summary>
    /// Start and Length are a range in the source string; FontName is set only for FontOpen.
    /// </summary>
    private readonly record struct Token(int Start, int Length, TagKind Kind, string? FontName);

    /// <summary>Appends the styled runs of <paramref name="source"/> to <paramref name="runs"/>.</summary>
    public static void Parse(string source, List<TextRun> runs)
    {
        // Most texts carry no tag at all (counters, numbers): one run of the text itself, nothing made.
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new TextRun(source, false, null));
            return;
        }

        var tokens = Tokenize(source);
        var valid = Pair(tokens);
        var text = new StringBuilder();
        // A depth rather than a flag: with one bold pair nested in another, the inner close takes
        // it from 2 to 1 and the text after it stays bold.
        var bold = 0;
        var fonts = new Stack<string>();

        // Reads the style as it is now, so it must run before a tag changes it. With no text
        // gathered it adds nothing, so an empty bold pair makes no run.
        void Flush()
        {
            if (text.Length == 0) return;
            runs.Add(new TextRun(text.ToString(), bold > 0, fonts.Count > 0 ? fonts.Peek() : null));
            text.Clear();
        }

        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Kind == TagKind.None)
            {
                text.Append(source, token.Start, token.Length);
                continue;
            }

            // Skipping before the flush lets the text on both sides of an unpaired tag join into
            // one run.
            if (!valid[i]) continue;
            Flush();
            switch (token.Kind)
            {
                case TagKind.BoldOpen: bold++; break;
                case TagKind.BoldClose: bold--; break;
                case TagKind.FontOpen: fonts.Push(token.FontName!); break;
                // Pair validates a close only together with an earlier open of its kind, so the
                // stack holds a name here.
                case TagKind.FontClose: fonts.Pop(); break;
            }
        }

        Flush();
    }

    /// <summary>The text without any of its valid tags (what a player reads).</summary>
    public static string StripTags(string source)
    {
        var runs = new List<TextRun>();
        Parse(source, runs);
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Returns tokens in source order. For a, bold-open, c, bold-close they are (0,1), (1,3), (4,1)
    /// and (5,4) as start and length.
    /// </summary>
    private static List<Token> Tokenize(string s)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<' && TryTag(s, i, out var length, out var kind, out var font))
            {
                if (i > textStart) tokens.Add(new Token(textStart, i - textStart, TagKind.None, null));
                tokens.Add(new Token(i, length, kind, font));
                i += length;
                textStart = i;
                continue;
            }

            // A bracket that starts no known tag is passed over without moving textStart, so it
            // stays in the surrounding text.
            i++;
        }

        if (s.Length > textStart) tokens.Add(new Token(textStart, s.Length - textStart, TagKind.None, null));
        return tokens;
    }

    /// <summary>
    /// Length counts both brackets. It can be set even when the result is false, so callers use it
    /// only on true.
    /// </summary>
    private static bool TryTag(string s, int at, out int length, out TagKind kind, out string? font)
    {
        font = null;
        kind = TagKind.None;
        length = 0;
        var close = s.IndexOf('>', at);
        if (close < 0) return false;
        var inner = s.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.BoldOpen;
        else if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.BoldClose;
        else if (inner.Equals("/font", StringComparison.OrdinalIgnoreCase)) kind = TagKind.FontClose;
        else if (inner.StartsWith("font=", StringComparison.OrdinalIgnoreCase))
        {
            // Strips outer spaces, double quotes, single quotes, then spaces inside the quotes. A
            // name that ends up empty makes the whole tag ordinary text.
            var name = inner[5..].Trim().Trim('"').Trim('\'').Trim();
            if (name.IsEmpty) return false;
            font = name.ToString();
            kind = TagKind.FontOpen;
        }

        return kind != TagKind.None;
    }

    /// <summary>Marks the tags that have a partner; an opening tag pairs with the next closing tag of its kind.</summary>
    private static bool[] Pair(List<Token> tokens)
    {
        var valid = new bool[tokens.Count];
        var open = new List<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var kind = tokens[i].Kind;
            if (kind is TagKind.BoldOpen or TagKind.FontOpen)
            {
                open.Add(i);
            }
            else if (kind is TagKind.BoldClose or TagKind.FontClose)
            {
                var want = kind == TagKind.BoldClose ? TagKind.BoldOpen : TagKind.FontOpen;
                // Searching from the newest open tag pairs nested tags inside out. Open tags of
                // the other kind are passed over but kept, so bold-open, font-open, bold-close,
                // font-close pairs both.
                for (var j = open.Count - 1; j >= 0; j--)
                {
                    if (tokens[open[j]].Kind != want) continue;
                    valid[open[j]] = true;
                    valid[i] = true;
                    // Each open tag serves one close; a further close finds none and stays
                    // invalid.
                    open.RemoveAt(j);
                    break;
                }
            }
        }

        return valid;
    }
}
