namespace Vorna.Engine.Input;

/// <summary>What a control reads from the input system.</summary>
public enum InputControlKind
{
    /// <summary>The primary pointer's position as a screen point (<see cref="Rendering.ScreenSpace"/>: pixels, origin bottom-left).</summary>
    PointerPosition,

    /// <summary>The primary pointer's movement this frame in pixels, y up.</summary>
    PointerDelta,

    /// <summary>The primary pointer's button or finger.</summary>
    PointerPress,

    /// <summary>A keyboard key (or the device back key).</summary>
    Key,
}
