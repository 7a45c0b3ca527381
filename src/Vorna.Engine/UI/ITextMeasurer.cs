using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>Measures one line of text in screen pixels.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(Font? font, string text, float size);
}
