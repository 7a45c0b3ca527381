namespace Vorna.Engine.Hosting;

/// <summary>
/// The window of a fixed-step host while scenes are built between its counted frames. Game time stands still
/// then, so the picture on screen stays right until the next counted frame, unless it was never drawn or the
/// window changed under it.
/// </summary>
public interface IBuildPauseWindow
{
    /// <summary>True when the host is closing: building stops and the loop goes on to close.</summary>
    bool Closing { get; }

    /// <summary>True when the window does not show the engine's picture (nothing drawn yet, or resized since).</summary>
    bool PictureStale { get; }

    /// <summary>A slice of building begins (its timing starts).</summary>
    void BeginSlice();

    /// <summary>Draws and presents the engine's picture.</summary>
    void Redraw();

    /// <summary>
    /// Handles the window's events without drawing, so it stays responsive; <paramref name="waiting"/> is true
    /// when the slice did no work because a worker is still busy, and the host may rest a moment.
    /// </summary>
    void KeepResponsive(bool waiting);

    /// <summary>The slice has ended; <paramref name="worked"/> tells whether any build step or drawing ran in it.</summary>
    void EndSlice(bool worked);
}
