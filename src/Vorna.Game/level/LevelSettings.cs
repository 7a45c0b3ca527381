using Vorna.Engine.Core;

namespace Vorna.Game.Level;

/// <summary>Per-level switches, on the object tagged "LevelSettings".</summary>
public sealed class LevelSettings : Behaviour
{
    /// <summary>Write the begin/end hit lines of the touch receivers.</summary>
    public bool debugEnabled;

    /// <summary>Probe the object under the finger every frame and tell its receiver.</summary>
    public bool raycastRealtime;
}
