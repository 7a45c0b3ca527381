using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Input;

/// <summary>
/// A control a binding path resolves to. Paths known:
/// <list type="bullet">
/// <item>"&lt;Touchscreen&gt;/primaryTouch/position", "&lt;Touchscreen&gt;/position", "&lt;Pointer&gt;/position", "&lt;Mouse&gt;/position": the primary pointer (mouse or first finger) as a screen point (<see cref="ScreenSpace"/>: pixels, origin bottom-left).</item>
/// <item>the same with "/delta": its movement this frame.</item>
/// <item>"&lt;Touchscreen&gt;/primaryTouch/press", "&lt;Touchscreen&gt;/press", "&lt;Pointer&gt;/press", "&lt;Mouse&gt;/leftButton": the primary pointer's button.</item>
/// <item>"&lt;Keyboard&gt;/escape", "&lt;Keyboard&gt;/enter", "&lt;Keyboard&gt;/space", "&lt;Keyboard&gt;/f12", and "*/{Back}" (the device back key, Escape on the desktop).</item>
/// </list>
/// </summary>
public sealed record InputControl(string Path, string Device, InputControlKind Kind, Key Key = default)
{
    private static readonly Dictionary<string, (InputControlKind Kind, Key Key)> Controls = new(StringComparer.OrdinalIgnoreCase)
    {
        ["primaryTouch/position"] = (InputControlKind.PointerPosition, default),
        ["position"] = (InputControlKind.PointerPosition, default),
        ["primaryTouch/delta"] = (InputControlKind.PointerDelta, default),
        ["delta"] = (InputControlKind.PointerDelta, default),
        ["primaryTouch/press"] = (InputControlKind.PointerPress, default),
        ["press"] = (InputControlKind.PointerPress, default),
        ["leftButton"] = (InputControlKind.PointerPress, default),
        ["escape"] = (InputControlKind.Key, Key.Escape),
        ["{Back}"] = (InputControlKind.Key, Key.Back),
        ["enter"] = (InputControlKind.Key, Key.Enter),
        ["space"] = (InputControlKind.Key, Key.Space),
        ["f12"] = (InputControlKind.Key, Key.F12),
        ["leftArrow"] = (InputControlKind.Key, Key.Left),
        ["rightArrow"] = (InputControlKind.Key, Key.Right),
    };

    private static readonly string[] PointerDevices = ["Touchscreen", "Pointer", "Mouse", "*"];
    private static readonly string[] KeyDevices = ["Keyboard", "*"];

    /// <summary>True when the control is a value of two axes.</summary>
    public bool IsVector => Kind is InputControlKind.PointerPosition or InputControlKind.PointerDelta;

    /// <summary>Resolves a binding path; false for a path no control answers to.</summary>
    public static bool TryResolve(string path, out InputControl control)
    {
        control = null!;
        var slash = path.IndexOf('/');
        if (slash <= 0) return false;
        var device = path[..slash].Trim('<', '>');
        var rest = path[(slash + 1)..];
        if (!Controls.TryGetValue(rest, out var c)) return false;
        var devices = c.Kind == InputControlKind.Key ? KeyDevices : PointerDevices;
        if (!devices.Contains(device, StringComparer.OrdinalIgnoreCase)) return false;
        if (rest == "{Back}" && device != "*" || rest.Equals("leftButton", StringComparison.OrdinalIgnoreCase) && device != "Mouse") return false;
        control = new InputControl(path, device, c.Kind, c.Key);
        return true;
    }

    /// <summary>Whether the control is actuated now.</summary>
    public bool IsPressed(InputSystem input) => Kind switch
    {
        InputControlKind.PointerPress => input.PointerHeld,
        InputControlKind.Key => input.IsKeyHeld(Key),
        _ => ReadVector(input) != Vector2.Zero,
    };

    /// <summary>The control's two-axis value (zero for buttons); pointer positions are screen points (<see cref="ScreenSpace"/>).</summary>
    public Vector2 ReadVector(InputSystem input) => Kind switch
    {
        InputControlKind.PointerPosition => input.Screen.FromTopDown(input.PointerPosition),
        InputControlKind.PointerDelta => ScreenSpace.DeltaFromTopDown(input.PointerDelta),
        _ => Vector2.Zero,
    };
}
