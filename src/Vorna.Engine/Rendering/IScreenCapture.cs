namespace Vorna.Engine.Rendering;

/// <summary>
/// Reading rendered frames back into CPU memory, at the game's own resolution whatever the window size.
/// The host implements it; reach it through <see cref="RenderWorld.ScreenCapture"/>.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Captures the next frame drawn (this frame when asked before its rendering), with effects and interface hidden
    /// unless the options say otherwise, and completes before end-of-frame routines resume. The host reads the image
    /// from the frame as it draws it (the level cameras before their effect passes and the interface) and renders
    /// them again offscreen only when the frame cannot show the image asked for. The frame is the host's and is
    /// refilled by the next capture of the same options: read it before asking again, or copy it.
    /// </summary>
    ScreenCaptureRequest RequestCapture(CaptureOptions options);

    /// <summary>
    /// Asks again with <paramref name="request"/>, the caller's own from an earlier capture: once done, it waits again
    /// and is completed like a new one with its options, so asking allocates nothing; still waiting, it is left to its
    /// capture. Returns the request that will be completed (a host without reuse makes a new one).
    /// </summary>
    ScreenCaptureRequest RequestCapture(ScreenCaptureRequest request) => request.IsDone ? RequestCapture(request.Options) : request;
    /// Makes ready now what a capture of these options will need (the memory its frame is read into), so the first
    /// one, in play, allocates nothing. Optional: a capture not prepared prepares itself.
    /// </summary>
    void Prepare(CaptureOptions options)
    {
    }

    /// <summary>The last frame exactly as drawn on the virtual screen, as a new frame of its own; null before the first frame.</summary>
    CapturedFrame? CaptureLastFrame();
}
