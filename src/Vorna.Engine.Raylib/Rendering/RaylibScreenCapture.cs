/*
 * Forwards each capture call to the renderer, which reads the pixels while drawing a frame; the
 * adapter's only state is that reference.
 */
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>The engine's capture port served by a <see cref="RaylibRenderer"/>.</summary>
internal sealed class RaylibScreenCapture(RaylibRenderer renderer) : IScreenCapture
{
    /// <summary>
    /// Pixels are read during a following Render and the request completes in AfterRender.
    /// </summary>
    public ScreenCaptureRequest RequestCapture(CaptureOptions options) => renderer.Request(options);

    public ScreenCaptureRequest RequestCapture(ScreenCaptureRequest request) => renderer.Request(request);
    public void Prepare(CaptureOptions options) => renderer.PrepareCapture(options);

    public CapturedFrame? CaptureLastFrame() => renderer.ReadLastFrame();
}
