namespace Vorna.Engine.Core;

/// <summary>Application-wide state: frame rate wish, focus, pause, quitting.</summary>
public sealed class ApplicationState
{
    /// <summary>The frame rate the game asks of the host; -1 for the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool HasFocus { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    public bool IsQuitting { get; internal set; }

    /// <summary>Raised once when the application starts quitting, after OnApplicationQuit on behaviours.</summary>
    public event Action? Quitting;

    internal void RaiseQuitting() => Quitting?.Invoke();
}
