namespace Vorna.Engine.Rendering;

/// <summary>Something drawn over the cameras each frame (the interface canvases); lower <see cref="OverlayOrder"/> first.</summary>
public interface IScreenOverlay
{
    int OverlayOrder { get; }

    /// <summary>False while hidden (the screen capture hides the interface).</summary>
    bool OverlayVisible { get; }

    void DrawOverlay(IOverlayCanvas canvas);
}
