namespace Vorna.Engine.UI;

/// <summary>Where text sits in its rectangle, and the alignment of layout group children.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
