namespace Vorna.Engine.Assets;

/// <summary>A text file of the assets ("Localization/translations" from translations.csv or .txt).</summary>
public sealed class TextAsset(string name, string text, string? sourcePath = null)
{
    public string Name { get; } = name;

    /// <summary>The whole file as read (UTF-8).</summary>
    public string Text { get; } = text;

    /// <summary>Absolute path of the file it was read from, if any.</summary>
    public string? SourcePath { get; } = sourcePath;

    public override string ToString() => Name;
}
