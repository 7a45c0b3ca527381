namespace Vorna.Engine.Tweening;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle turns the short way round (at most 180 degrees).</summary>
    Shortest,

    /// <summary>Each angle turns the full given difference, also beyond 360 degrees.</summary>
    Beyond360,
}
