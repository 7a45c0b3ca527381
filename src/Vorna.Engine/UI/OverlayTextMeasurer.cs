using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>Measures with the host's real fonts through its overlay canvas.</summary>
public sealed class OverlayTextMeasurer(IOverlayCanvas canvas) : ITextMeasurer
{
    public IOverlayCanvas Canvas { get; } = canvas;

    public Vector2 Measure(Font? font, string text, float size) => Canvas.MeasureText(font, text, size);
}
