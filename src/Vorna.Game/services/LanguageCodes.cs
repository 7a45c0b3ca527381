/*
 * Resolves a language to a short code through one name table: ForSystemLanguage looks a name up,
 * ForOverride first tries its text as a code and otherwise passes it on to ForSystemLanguage, and
 * whatever matches neither way comes out as Fallback rather than null.
 */
namespace Vorna.Game.Services;

/// <summary>The game's language code for each system language (English names, as the platform reports them).</summary>
public static class LanguageCodes
{
    public const string Fallback = "en";

    private static readonly Dictionary<string, string> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Afrikaans"] = "af",
        ["Arabic"] = "ar",
        ["Basque"] = "eu",
        ["Belarusian"] = "by",
        ["Bulgarian"] = "bg",
        ["Catalan"] = "ca",
        ["Chinese"] = "zh",
        ["Czech"] = "cs",
        ["Danish"] = "da",
        ["Dutch"] = "nl",
        ["English"] = "en",
        ["Estonian"] = "et",
        ["Faroese"] = "fo",
        ["Finnish"] = "fi",
        ["French"] = "fr",
        ["German"] = "de",
        ["Greek"] = "el",
        ["Hebrew"] = "iw",
        ["Hungarian"] = "hu",
        ["Icelandic"] = "is",
        ["Indonesian"] = "in",
        ["Italian"] = "it",
        ["Japanese"] = "ja",
        ["Korean"] = "ko",
        ["Latvian"] = "lv",
        ["Lithuanian"] = "lt",
        ["Norwegian"] = "no",
        ["Polish"] = "pl",
        ["Portuguese"] = "pt",
        ["Romanian"] = "ro",
        ["Russian"] = "ru",
        ["SerboCroatian"] = "sh",
        ["Slovak"] = "sk",
        ["Slovenian"] = "sl",
        ["Spanish"] = "es",
        ["Swedish"] = "sv",
        ["Thai"] = "th",
        ["Turkish"] = "tr",
        ["Ukrainian"] = "uk",
        ["Vietnamese"] = "vi",
        ["ChineseSimplified"] = "zh",
        ["ChineseTraditional"] = "zh",
    };

    /// <summary>
    /// Built from ByName, so it must stay declared below it: static fields initialise in textual
    /// order. The set folds the repeated "zh" into one entry.
    /// </summary>
    private static readonly HashSet<string> Codes = new(ByName.Values, StringComparer.Ordinal);

    /// <summary>The code of a system language name; "en" for any other or unknown language.</summary>
    public static string ForSystemLanguage(string? language)
    {
        if (string.IsNullOrWhiteSpace(language)) return Fallback;
        // The table's keys hold neither spaces nor hyphens, so "Serbo-Croatian" becomes
        // "SerboCroatian" and matches; differences in case are left to the dictionary's comparer.
        var compact = language.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("-", string.Empty, StringComparison.Ordinal);
        return ByName.TryGetValue(compact, out var code) ? code : Fallback;
    }

    /// <summary>A "--language" value: one of the game's codes as given, else a language name.</summary>
    public static string ForOverride(string language)
    {
        var trimmed = language.Trim();
        var lower = trimmed.ToLowerInvariant();
        // Codes compares by exact case, hence the lowered copy: "DE" gives "de", "German" is no
        // code and resolves by name to "de", and "xx" ends as "en".
        return Codes.Contains(lower) ? lower : ForSystemLanguage(trimmed);
    }
}
