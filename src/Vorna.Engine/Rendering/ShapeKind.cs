namespace Vorna.Engine.Rendering;

/// <summary>The procedural shapes the host can draw without a texture.</summary>
public enum ShapeKind
{
    None,
    Circle,
    Square,
    Triangle,
    Hexagon,
    Star,
    Diamond,
    Pentagon,
    Ring,
    RoundedSquare,
    Cross,
    Heart,
}
