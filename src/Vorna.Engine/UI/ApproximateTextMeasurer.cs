using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>A monospace estimate (each character half the font size wide) for headless layout without real fonts.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.5f;

    public Vector2 Measure(Font? font, string text, float size) => new(text.Length * size * CharacterWidth, size);
}
