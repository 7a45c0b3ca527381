namespace Vorna.Game.Services;

/// <summary>Text resources loaded by path without extension ("Localization/translations").</summary>
public interface ITextResources
{
    /// <summary>The resource's text, or null when there is none.</summary>
    string? LoadText(string path);
}
