namespace Vorna.Engine.Rendering;

/// <summary>How a drawn colour combines with what is already on screen.</summary>
public enum BlendMode
{
    Alpha,
    Additive,
    Multiply,
    Screen,
    Overlay,
    Difference,
    Darken,
    Lighten,
}
