namespace Vorna.Game.Services;

/// <summary>Localization settings of the run (register in the platform's service bag), from "--language".</summary>
public sealed class LocalizationOptions
{
    /// <summary>A language code ("it") or an English language name ("Italian") used instead of the system language.</summary>
    public string? Language { get; init; }
}
