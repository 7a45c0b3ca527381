using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>Tutorial texts through the localization manager, with the English text when a key has no translation.</summary>
public static class TutorialText
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["tutorial.wait"] = "Wait for it...",
        ["tutorial.release"] = "Now release!",
        ["tutorial.draw"] = "Draw one line through the shapes in order",
    };

    public static string Get(string key, string? fallback = null)
    {
        var text = LevelServices.Localization?.T(key);
        if (!string.IsNullOrEmpty(text) && text != key) return text;
        return fallback ?? (English.TryGetValue(key, out var english) ? english : key);
    }
}
