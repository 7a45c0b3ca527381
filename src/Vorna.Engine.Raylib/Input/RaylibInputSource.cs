using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Input;

/// <summary>
/// The window's input: the first touch, or else the mouse, is the primary pointer, mapped from window pixels
/// into the letterboxed virtual screen; Escape is the back key. Raylib polls events at the end of each drawn frame.
/// </summary>
public sealed class RaylibInputSource(ScreenLayout layout) : IInputSource
{
    public Vector2 PointerPosition =>
        layout.WindowToVirtual(RL.GetTouchPointCount() > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition());

    public bool PointerHeld => RL.GetTouchPointCount() > 0 || RL.IsMouseButtonDown(MouseButton.Left);

    public bool IsKeyHeld(Key key) => RL.IsKeyDown(ToRaylib(key));

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.F12 => KeyboardKey.F12,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        _ => KeyboardKey.Null,
    };
}
