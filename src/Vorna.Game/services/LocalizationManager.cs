using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>Turns translation keys into display text in the device's language, with bold markup and placeholders.</summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>
{
    public const string TranslationsResource = "Localization/translations";
    public const string boldOpeningTag = "<font=\"Metropolis-Bold SDF\">";
    public const string boldClosingTag = "</font>";

    public static readonly Regex TextTemplateRegEx = new(@"{(?<prop>\w+)}", RegexOptions.CultureInvariant);

    /// <summary>Key to text of the chosen column, shared by the class.</summary>
    public static Dictionary<string, string> translations { get; private set; } = new(StringComparer.Ordinal);

    public string locale = LanguageCodes.Fallback;

    public string defaultLocale = "en";

    protected override void OnInit()
    {
        locale = GetLocale();
        KVTDebug.Log("Locale selected: " + locale, "Locale Detection");
        LoadCSV();
    }

    /// <summary>The code of the run's language: "--language" when given, else the system language.</summary>
    public string GetLocale()
    {
        var platform = GameEngine.Current.Platform;
        var chosen = platform.Get<LocalizationOptions>()?.Language;
        return string.IsNullOrWhiteSpace(chosen)
            ? LanguageCodes.ForSystemLanguage(platform.SystemInfo.SystemLanguage)
            : LanguageCodes.ForOverride(chosen);
    }

    public void LoadCSV()
    {
        var reader = new TranslationTableReader { Separator = ';' };
        var text = LoadTable();
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        translations = map;
        if (text == null)
        {
            EngineConsole.LogError("Localization: the text resource \"" + TranslationsResource + "\" is missing; keys show as themselves.");
            return;
        }

        var rows = reader.Read(text, problem => EngineConsole.LogWarning("Localization: \"" + TranslationsResource + "\" " + problem));
        if (rows.Count == 0) return;

        var column = rows[0].IndexOf(locale, 1);
        if (column < 0) column = rows[0].IndexOf(defaultLocale, 1);
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            map[row[0]] = column > 0 && column < row.Count ? row[column] : string.Empty;
        }
    }

    /// <summary>The table through the engine's asset loader, or straight from the assets folder beside the program when the host added none.</summary>
    private static string? LoadTable()
    {
        var loader = GameEngine.Current.GetSystem<AssetLoader>() ?? new AssetLoader(Path.Combine(AppContext.BaseDirectory, "Assets"));
        try
        {
            return loader.TryLoad<TextAsset>(TranslationsResource, out var asset) ? asset.Text : null;
        }
        catch (Exception ex) when (ex is AssetLoadException or IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogError("Localization: \"" + TranslationsResource + "\" cannot be read: " + ex.Message);
            return null;
        }
    }

    /// <summary>The bold-rewritten translation, or the key itself when it is unknown.</summary>
    public string T(string key) => translations.TryGetValue(key, out var text) ? Bold(text) : key;

    /// <summary>
    /// The translation of <paramref name="key"/>, or <paramref name="fallback"/> without a manager or for a key the
    /// table lacks. The manager comes first: reaching it loads the table, so the first text asked for is translated too.
    /// </summary>
    public static string TranslateOr(string key, string fallback) =>
        Instance is { } loc && translations.ContainsKey(key) ? loc.T(key) : fallback;

    /// <summary><see cref="T(string)"/> with "{name}" placeholders filled from <paramref name="model"/>'s public values (names compare without case).</summary>
    public string T(string key, object? model)
    {
        var text = T(key);
        if (model == null) return text;
        var values = PublicValues(model);
        if (values.Count == 0) return text;
        text = TextTemplateRegEx.Replace(text, m =>
        {
            var name = m.Groups["prop"].Value;
            foreach (var (n, read) in values)
            {
                if (!string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) continue;
                return read(model) is { } v ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
            }

            return string.Empty;
        });
        return Bold(text);
    }

    private static string Bold(string text) =>
        text.Replace("<b>", boldOpeningTag, StringComparison.Ordinal).Replace("</b>", boldClosingTag, StringComparison.Ordinal);

    private static List<(string Name, Func<object, object?> Read)> PublicValues(object model)
    {
        var list = new List<(string, Func<object, object?>)>();
        var type = model.GetType();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length == 0 && p.CanRead) list.Add((p.Name, p.GetValue));
        }

        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) list.Add((f.Name, f.GetValue));
        return list;
    }
}
