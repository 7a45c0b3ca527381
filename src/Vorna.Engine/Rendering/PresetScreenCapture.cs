/*
 * Completes requests synchronously from Frame, so a null Frame yields a request that is done but
 * carries an error.
 */
namespace Vorna.Engine.Rendering;

/// <summary>A screen capture for headless tests: every capture returns the frame the test set.</summary>
public sealed class PresetScreenCapture(CapturedFrame? frame = null) : IScreenCapture
{
    public CapturedFrame? Frame { get; set; } = frame;

    public int Requests { get; private set; }

    public ScreenCaptureRequest RequestCapture(CaptureOptions options)
    {
        Requests++;
        var r = new ScreenCaptureRequest(options);
        r.Complete(Frame, "no frame preset");
        return r;
    }

    public ScreenCaptureRequest RequestCapture(ScreenCaptureRequest request)
    {
        // A request still waiting is returned untouched and uncounted; a done one must be rearmed
        // first because Complete ignores it otherwise.
        if (!request.Rearm()) return request;
        Requests++;
        request.Complete(Frame, "no frame preset");
        return request;
    }

    public CapturedFrame? CaptureLastFrame() => Frame;
}
