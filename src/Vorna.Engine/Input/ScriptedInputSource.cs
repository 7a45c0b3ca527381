using System.Numerics;

namespace Vorna.Engine.Input;

/// <summary>Input set by hand (tests and replays): move, press and release the pointer, hold keys.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> _held = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public void Press(Vector2 at)
    {
        PointerPosition = at;
        PointerHeld = true;
    }

    public void MoveTo(Vector2 to) => PointerPosition = to;

    public void Release() => PointerHeld = false;

    public void SetKey(Key key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }
}
