/*
 * Maps language codes to the English names used as system languages, for both the --language
 * option and the device's environment. TryResolve does the lookup and FromEnvironment passes it a
 * two-letter prefix; KnownCodes lists the table's keys for the option's error message.
 */
namespace Vorna.Desktop.Cli;

/// <summary>Language codes as the game uses them, and the system language names they stand for.</summary>
internal static class LanguageNames
{
    /// <summary>
    /// Several codes may share a name, such as "iw" and "he" for Hebrew. Keys ignore case, so "IT"
    /// is found too.
    /// </summary>
    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["by"] = "Belarusian",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["iw"] = "Hebrew",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["in"] = "Indonesian",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>The system language for a code ("it", "pt-BR") or a language name ("Italian").</summary>
    public static bool TryResolve(string codeOrName, out string language)
    {
        // Only the part before the first "-" or "_" is tried as a code, so "pt-BR" looks up "pt".
        // The name search uses the whole trimmed text.
        var text = codeOrName.Trim();
        var code = text.Split('-', '_')[0];
        if (ByCode.TryGetValue(code, out language!)) return true;
        language = ByCode.Values.FirstOrDefault(n => n.Equals(text, StringComparison.OrdinalIgnoreCase)) ?? "";
        return language.Length > 0;
    }

    /// <summary>The device's language from the environment (LANG "it_IT.UTF-8"), English when unknown.</summary>
    public static string FromEnvironment()
    {
        // A non-empty LC_ALL wins over LANG. "it_IT.UTF-8" is cut to "it"; "C" is too short and
        // gives English.
        var lang = Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all : Environment.GetEnvironmentVariable("LANG") ?? "";
        return lang.Length >= 2 && TryResolve(lang[..2], out var name) ? name : "English";
    }

    /// <summary>
    /// Sorted ordinally so the message doesn't depend on the dictionary's order.
    /// </summary>
    public static string KnownCodes => string.Join(", ", ByCode.Keys.Order(StringComparer.Ordinal));
}
