using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// The screen capture of a headless level: a request is served in the frame it was made, when the frame is drawn
/// (after the behaviours' late update, before end-of-frame routines resume), as the desktop serves it, from a frame
/// painted by <see cref="SoftwareRaster"/>. A frame it cannot paint like the window fails the request, and
/// <see cref="Unmodelled"/> says why, so a line judged on it is never taken for what the window would judge.
/// </summary>
public sealed class SoftwareCapture(GameEngine engine) : EngineSystem, IScreenCapture
{
    private readonly List<ScreenCaptureRequest> _pending = [];
    private readonly SoftwareRaster _raster = new();

    /// <summary>Frames painted so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Why a frame asked for could not be painted like the window's; null while every one could.</summary>
    public string? Unmodelled { get; private set; }

    /// <summary>Installs a capture as the engine's screen capture and returns it.</summary>
    public static SoftwareCapture Install(GameEngine engine)
    {
        var capture = engine.AddSystem(new SoftwareCapture(engine));
        RenderWorld.For(engine).ScreenCapture = capture;
        return capture;
    }

    public ScreenCaptureRequest RequestCapture(CaptureOptions options)
    {
        var request = new ScreenCaptureRequest(options);
        if (options.IncludeEffects || options.IncludeOverlays) request.Complete(null, "the software capture paints the level cameras only, without effects or interface");
        else _pending.Add(request);
        return request;
    }

    public CapturedFrame? CaptureLastFrame() => null;

    public override void Render()
    {
        if (_pending.Count == 0) return;
        if (!TryPaint(out var frame, out var why)) Unmodelled ??= why;
        foreach (var request in _pending) request.Complete(frame, why);
        _pending.Clear();
    }

    /// <summary>
    /// Paints the level camera's view of the current state, without the renderers <paramref name="hidden"/> picks;
    /// false, saying why, when it cannot be painted like the window.
    /// </summary>
    public bool TryPaint([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CapturedFrame? frame, out string? why, Func<Renderer, bool>? hidden = null)
    {
        var size = RenderWorld.For(engine).ScreenSize;
        var (w, h) = ((int)size.X, (int)size.Y);
        Frames++;

        // A fresh array per frame: a frame handed out stays as it was when a later one is painted.
        var rgba = new byte[w * h * 4];
        var painted = _raster.Paint(engine, rgba, w, h, hidden);
        frame = painted ? new CapturedFrame(w, h, rgba) : null;
        why = painted ? null : _raster.Unmodelled;
        return painted;
    }
}
