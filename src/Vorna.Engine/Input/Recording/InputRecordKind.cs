namespace Vorna.Engine.Input.Recording;

/// <summary>What happened in one recorded event; written in lower case in the file ("down", "focus").</summary>
public enum InputRecordKind
{
    /// <summary>The pointer went down at x, y.</summary>
    Down,

    /// <summary>The pointer moved to x, y.</summary>
    Move,

    /// <summary>The pointer came up at x, y.</summary>
    Up,

    /// <summary>A key went down or up.</summary>
    Key,

    /// <summary>The window gained or lost focus.</summary>
    Focus,

    /// <summary>The window was minimised or restored.</summary>
    Pause,
}
