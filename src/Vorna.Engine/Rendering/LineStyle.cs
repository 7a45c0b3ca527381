namespace Vorna.Engine.Rendering;

/// <summary>How a polyline is turned into triangles: width along the line, colours, joins and caps.</summary>
public readonly record struct LineStyle(
    float Width,
    FloatCurve? WidthCurve,
    ColorGradient Gradient,
    bool RoundedJoins,
    bool RoundedCaps,
    int CornerSegments,
    int CapSegments)
{
    /// <summary>True when neither width nor colour depends on the position along the line.</summary>
    public bool IsUniform => (WidthCurve == null || WidthCurve.IsConstant) && Gradient.IsConstant;
}
