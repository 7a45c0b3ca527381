using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly List<ScreenCaptureRequest> _pending = [];
    private RenderTexture2D _captureTarget;

    internal ScreenCaptureRequest Request(CaptureOptions options)
    {
        var r = new ScreenCaptureRequest(options);
        _pending.Add(r);
        return r;
    }

    /// <summary>Reads the virtual screen as last drawn (cameras, effects and interface).</summary>
    internal CapturedFrame? ReadLastFrame() => _hasFrame ? Read(_screen) : null;

    // After the frame: each distinct set of options is read once, from the frame or from an offscreen render.
    private void ServeCaptures()
    {
        if (_pending.Count == 0) return;
        if (_screen.Id == 0)
        {
            // Nothing has been drawn yet (no window frame); the request waits for the first one.
            return;
        }

        while (_pending.Count > 0)
        {
            var options = _pending[0].Options;
            var frame = FrameMatches(options) ? Read(_screen) : RenderForCapture(options);
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i].Options != options) continue;
                var req = _pending[i];
                _pending.RemoveAt(i);
                Complete(req, frame);
            }
        }
    }

    // The frame just drawn already is the capture when it had nothing the options hide (the game hides the
    // interface and effects itself before capturing); then only the read-back is paid.
    private bool FrameMatches(CaptureOptions options) =>
        _hasFrame && (options.IncludeEffects || !_frameHadEffects) && (options.IncludeOverlays || !_frameHadOverlays);

    private CapturedFrame RenderForCapture(CaptureOptions options)
    {
        EnsureCaptureTarget();
        RenderScene(_captureTarget, options.IncludeEffects, includeTextureCameras: false);
        if (options.IncludeOverlays)
        {
            Raylib_cs.Raylib.BeginTextureMode(_captureTarget);
            DrawOverlays();
            Raylib_cs.Raylib.EndTextureMode();
        }

        return Read(_captureTarget);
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

    private unsafe CapturedFrame Read(RenderTexture2D target)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        var bytes = new byte[w * h * 4];
        var data = (byte*)Rlgl.ReadTexturePixels(target.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) return new CapturedFrame(w, h, bytes, bottomRowFirst: true);
        new ReadOnlySpan<byte>(data, bytes.Length).CopyTo(bytes);
        Raylib_cs.Raylib.MemFree(data);

        // GL stores the bottom row first.
        return new CapturedFrame(w, h, bytes, bottomRowFirst: true);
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
