namespace Vorna.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Escape,
    Back = Escape,
    Enter,
    Space,
    F12,
    Left,
    Right,
}
