using System.Numerics;

namespace Vorna.Engine.Input;

/// <summary>The host's raw input, read once per frame: the primary pointer (mouse or first touch) and keys.</summary>
public interface IInputSource
{
    /// <summary>Pointer position in virtual screen pixels (origin top-left, y down, as the window counts; <see cref="Rendering.ScreenSpace"/> turns it into the screen points the pointer actions report).</summary>
    Vector2 PointerPosition { get; }

    /// <summary>True while the primary button or finger is down.</summary>
    bool PointerHeld { get; }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    bool IsKeyHeld(Key key);
}
