using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // One reused frame per kind of capture (effects x interface), so a capture in steady play allocates nothing.
    private const int Unstyled = 0;
    private const int EffectsOnly = 1;
    private const int OverlaysOnly = 2;
    private const int Everything = 3;

    private readonly List<ScreenCaptureRequest> _pending = [];
    private readonly List<ScreenCaptureRequest> _serving = [];
    private readonly CaptureBuffer[] _buffers = [new(), new(), new(), new()];
    private readonly bool[] _readThisFrame = new bool[4];
    private RenderTexture2D _captureTarget;

    // Set while the frame's cameras are drawn when an unstyled capture waits for them.
    private bool _captureUnstyled;

    internal ScreenCaptureRequest Request(CaptureOptions options)
    {
        var r = new ScreenCaptureRequest(options);
        _pending.Add(r);
        return r;
    }

    // A done request asked again waits again in place of a new one; one still waiting is already queued.
    internal ScreenCaptureRequest Request(ScreenCaptureRequest request)
    {
        if (request.Rearm()) _pending.Add(request);
        return request;
    }
    /// <summary>Sizes the reused frame of this kind of capture for the virtual screen now, instead of at its first read.</summary>
    internal void PrepareCapture(CaptureOptions options) => _buffers[KindOf(options)].Prepare(Width, Height);

    /// <summary>Reads the virtual screen as last drawn (cameras, effects and interface) into a new frame of its own.</summary>
    internal CapturedFrame? ReadLastFrame()
    {
        if (!_hasFrame) return null;
        var own = new CaptureBuffer();
        return own.Read(_screen);
    }

    private static int KindOf(CaptureOptions options) => (options.IncludeEffects ? 1 : 0) | (options.IncludeOverlays ? 2 : 0);

    // The requests made before this frame's drawing are served from it; later ones wait for the next frame.
    private void BeginCaptures()
    {
        Array.Clear(_readThisFrame);
        _serving.AddRange(_pending);
        _pending.Clear();
    }

    private bool Wants(int kind)
    {
        for (var i = 0; i < _serving.Count; i++)
        {
            if (KindOf(_serving[i].Options) == kind) return true;
        }

        return false;
    }

    // Reads the frame being drawn when it shows what a kind of capture wants, at the point of drawing where it does.
    private void ReadForCapture(int kind, RenderTexture2D target)
    {
        if (_readThisFrame[kind] || !Wants(kind)) return;
        _buffers[kind].Read(target);
        _readThisFrame[kind] = true;
    }

    // After the frame: every request taken is completed; a kind the frame could not show (the level cameras
    // unstyled when an effect ran under a later camera, or unstyled with the interface) is rendered offscreen.
    private void ServeCaptures()
    {
        if (_serving.Count == 0) return;
        while (_serving.Count > 0)
        {
            var options = _serving[0].Options;
            var kind = KindOf(options);
            var frame = _readThisFrame[kind] ? _buffers[kind].Frame! : RenderForCapture(options, _buffers[kind]);
            _readThisFrame[kind] = true;
            for (var i = _serving.Count - 1; i >= 0; i--)
            {
                if (KindOf(_serving[i].Options) != kind) continue;
                var req = _serving[i];
                _serving.RemoveAt(i);
                Complete(req, frame);
            }
        }
    }

    private CapturedFrame RenderForCapture(CaptureOptions options, CaptureBuffer into)
    {
        EnsureCaptureTarget();
        RenderScene(_captureTarget, options.IncludeEffects, includeTextureCameras: false);
        if (options.IncludeOverlays)
        {
            Raylib_cs.Raylib.BeginTextureMode(_captureTarget);
            DrawOverlays();
            Raylib_cs.Raylib.EndTextureMode();
        }

        return into.Read(_captureTarget);
    }

    private void Complete(ScreenCaptureRequest request, CapturedFrame frame)
    {
        try
        {
            request.Complete(frame);
        }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, "screen capture completion");
        }
    }

    private void EnsureCaptureTarget()
    {
        if (_captureTarget.Id != 0 && _captureTarget.Texture.Width == Width && _captureTarget.Texture.Height == Height) return;
        UnloadCaptureTarget();
        _captureTarget = Raylib_cs.Raylib.LoadRenderTexture(Width, Height);
    }

    private void UnloadCaptureTarget()
    {
        if (_captureTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_captureTarget);
        _captureTarget = default;
    }
}
