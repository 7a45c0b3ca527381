namespace Vorna.Engine.UI;

/// <summary>A run placed on a line: its x from the line start and its width, in screen pixels.</summary>
public readonly record struct PlacedRun(TextRun Run, int Line, float X, float Width);
