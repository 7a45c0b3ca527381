using System.Numerics;

namespace Vorna.Engine.Input.Recording;

/// <summary>
/// One line of a record file: in frame <see cref="Frame"/> (1 = the first frame; <see cref="Time"/> the unscaled
/// seconds at its start, for reading only) the pointer, a key or the window changed.
/// </summary>
public sealed record InputRecordEvent(int Frame, float Time, InputRecordKind Kind)
{
    /// <summary>Pointer position in virtual screen pixels (origin top-left) for down, move and up.</summary>
    public Vector2 Position { get; init; }

    /// <summary>The key of a key event.</summary>
    public Key Key { get; init; }

    /// <summary>Down for a key event; the new state for focus (has focus) and pause (paused).</summary>
    public bool Value { get; init; }

    /// <summary>True for focus and pause events, which the host raises on the engine.</summary>
    public bool IsApplicationEvent => Kind is InputRecordKind.Focus or InputRecordKind.Pause;
}
