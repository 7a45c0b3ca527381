namespace Vorna.Engine.Input;

/// <summary>When a "Press" interaction performs: the numbers are those written as <c>Press(behavior=N)</c>.</summary>
public enum PressBehavior
{
    /// <summary>Starts and performs on press; cancels on release.</summary>
    PressOnly = 0,

    /// <summary>Starts on press; performs on release.</summary>
    ReleaseOnly = 1,

    /// <summary>Starts and performs on press; performs again and cancels on release.</summary>
    PressAndRelease = 2,
}
