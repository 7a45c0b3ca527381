using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

/// <summary>
/// French sets a space before ; : ! and ?. Where that space is a plain one, line wrapping may put the mark alone at the
/// start of the next line ("vidéo" / "; gagne"), so the table uses the no-break space there.
/// </summary>
public sealed class FrenchPunctuationTests
{
    private static readonly List<List<string>> Table = new TranslationTableReader { Separator = ';' }
        .Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Localization", "translations.csv")));

    [Fact]
    public void No_french_text_lets_a_mark_wrap_away_from_its_word()
    {
        var fr = Table[0].IndexOf("fr");
        Assert.True(fr > 0);
        var loose = Table.Skip(1)
            .Where(row => fr < row.Count && System.Text.RegularExpressions.Regex.IsMatch(row[fr], " [;:!?]"))
            .Select(row => row[0])
            .ToList();
        Assert.True(loose.Count == 0, "a plain space before a mark in: " + string.Join(", ", loose));

        // The rule is in force: the texts that need the mark still carry it, behind the no-break space.
        Assert.Contains(Table.Skip(1), row => row[0] == "store.watch" && row[fr].Contains("\u00A0;", StringComparison.Ordinal));
    }
}
