namespace Vorna.Engine.UI;

/// <summary>A stretch of text in one style: bold or not, and the font named by a font tag (null: the text's own font).</summary>
public readonly record struct TextRun(string Text, bool Bold, string? FontName);
