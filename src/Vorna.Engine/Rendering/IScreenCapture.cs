namespace Vorna.Engine.Rendering;

/// <summary>
/// Reading rendered frames back into CPU memory, at the game's own resolution whatever the window size.
/// The host implements it; reach it through <see cref="RenderWorld.ScreenCapture"/>.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Renders the level cameras once more offscreen at the end of the current frame (after its rendering; the
    /// next frame when asked after that point), with effects and interface hidden unless the options say
    /// otherwise, and reads the image. Done before end-of-frame routines resume.
    /// </summary>
    ScreenCaptureRequest RequestCapture(CaptureOptions options);

    /// <summary>The last frame exactly as drawn on the virtual screen, or null before the first frame.</summary>
    CapturedFrame? CaptureLastFrame();
}
