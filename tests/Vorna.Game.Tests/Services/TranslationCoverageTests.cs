/*
 * Compares the translation table copied to the test output with the source tree, which FindRoot
 * locates by walking up to the solution file. One test checks the table itself for gaps; the other
 * gathers keys from C# literals, scene JSON and world ids and looks each one up. The table is read
 * once into a static field that both tests share.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

/// <summary>
/// Every text key the game's code and scene files ask for is in the translation table, with a text in each of the
/// five languages, so no screen falls back to English or shows a bare key.
/// </summary>
public sealed partial class TranslationCoverageTests
{
    private static readonly string[] Languages = ["en", "it", "es", "fr", "de"];

    private static readonly string Root = FindRoot();

    private static readonly List<List<string>> Table = new TranslationTableReader { Separator = ';' }
        .Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Localization", "translations.csv")));

    [Fact]
    public void The_table_has_the_five_languages_and_every_row_a_text_in_each()
    {
        Assert.Equal(["key", .. Languages], Table[0]);
        // Column 0 is the key, so language i sits in cell i + 1. A row that is too short counts as
        // having empty texts: "k;v" would be reported for it, es, fr and de. Gaps are collected
        // first so that one failure names them all.
        var gaps = Table.Skip(1)
            .SelectMany(row => Languages.Select((language, i) => (row, language, text: i + 1 < row.Count ? row[i + 1] : "")))
            .Where(c => c.text.Trim().Length == 0)
            .Select(c => $"{c.row[0]} ({c.language})")
            .ToList();
        Assert.True(gaps.Count == 0, "rows without a text: " + string.Join(", ", gaps));
    }

    [Fact]
    public void Every_key_the_code_and_the_scenes_ask_for_is_in_the_table()
    {
        var known = Table.Skip(1).Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        // The family is the part before the first dot, "menu" for "menu.title". A table key must
        // contain a dot, because IndexOf would otherwise give -1 and the range would throw.
        var families = known.Select(k => k[..k.IndexOf('.')]).ToHashSet(StringComparer.Ordinal);
        var asked = KeysInCode(families).Concat(KeysInScenes()).Concat(WorldDescriptions()).ToHashSet(StringComparer.Ordinal);

        // Guards against a search that finds nothing, which would leave no missing keys and let
        // the test pass without checking anything.
        Assert.NotEmpty(asked);
        var missing = asked.Where(k => !known.Contains(k)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "keys missing from the translation table: " + string.Join(", ", missing));
    }

    // String literals shaped like keys of a family the table uses ("tutorial.draw", "menu.title").
    private static IEnumerable<string> KeysInCode(HashSet<string> families) =>
        Directory.EnumerateFiles(Path.Combine(Root, "src", "Vorna.Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => KeyLiteral().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(k => families.Contains(k[..k.IndexOf('.')]));

    // Scene fields whose name ends in "Key" hold translation keys.
    private static IEnumerable<string> KeysInScenes()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src", "Vorna.Game", "Assets", "Scenes"), "*.json", SearchOption.AllDirectories))
        {
            foreach (Match m in SceneKeyField().Matches(File.ReadAllText(file))) yield return m.Groups[1].Value;
        }
    }

    /// <summary>
    /// The key is built from each world file's id, so "abc" asks for "worlddescription.abc". A
    /// world file without an id property makes GetProperty throw and fails the test.
    /// </summary>
    private static IEnumerable<string> WorldDescriptions() =>
        Directory.EnumerateFiles(Path.Combine(Root, "src", "Vorna.Game", "Assets", "Worlds"), "*.json")
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.GetProperty("id").GetString()!)
            .Select(id => "worlddescription." + id);

    /// <summary>
    /// Climbs from the test output folder until a folder holds Vorna.sln, and throws if the drive
    /// root is passed without finding it.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) return dir.FullName;
        }

        throw new InvalidOperationException("Vorna.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Needs lower-case letters, then at least one dotted part, all within one pair of quotes:
    /// "tutorial.draw" matches, "Tutorial.draw" and "tutorial" do not. Group 1 is the key without
    /// its quotes.
    /// </summary>
    [GeneratedRegex("\"([a-z]+(?:\\.[a-z0-9_]+)+)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Matches a field such as "titleKey": "menu.title" and captures the value. An empty value does
    /// not match, so a blank key field asks for nothing.
    /// </summary>
    [GeneratedRegex("\"[A-Za-z]*Key\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex SceneKeyField();
}
