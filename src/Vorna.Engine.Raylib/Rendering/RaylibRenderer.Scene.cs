using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // Whether the last scene drawn ran an effect pass on a screen camera.
    private bool _sceneHadEffects;

    // Cameras in drawing order: render-texture cameras into their textures first, then screen cameras into target.
    private void RenderScene(RenderTexture2D screenTarget, bool includeEffects, bool includeTextureCameras = true)
    {
        var cameras = _queue.SortCameras(_world);
        _sceneHadEffects = false;
        if (!FirstScreenCameraPaintsAll(cameras))
        {
            Raylib_cs.Raylib.BeginTextureMode(screenTarget);
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Raylib_cs.Raylib.EndTextureMode();
        }

        var lastScreenCamera = -1;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture == null) lastScreenCamera = i;
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture != null)
            {
                if (includeTextureCameras) RenderCamera(cam, _targets.Get(cam.TargetTexture), cam.TargetTexture.Width, cam.TargetTexture.Height, includeEffects);
            }
            else
            {
                RenderCamera(cam, screenTarget, Width, Height, includeEffects, i == lastScreenCamera);
            }
        }
    }

    private void RenderCamera(Camera cam, RenderTexture2D target, int w, int h, bool includeEffects, bool lastScreenCamera = false)
    {
        var items = _queue.Build(_world, cam);
        if (includeEffects) cam.GetActiveEffects(_effects);
        else _effects.Clear();
        DrawCamera(cam, items, target, w, h, lastScreenCamera, runEffects: true);
    }

    // Draws the items into target, through the effects in _effects (gathered by the caller). Without runEffects the
    // camera's image is left in the chain's first scratch image for the caller to pass on.
    private void DrawCamera(Camera cam, IReadOnlyList<RenderItem> items, RenderTexture2D target, int w, int h, bool lastScreenCamera, bool runEffects)
    {
        var masksActive = _queue.Masks.Count > 0 && AnyMasked(items);
        if (masksActive) _masking.RenderMasks(cam, _queue.Masks, w, h, _textures);
        var hasEffects = _effects.Count > 0;

        // The last screen camera, painting its whole target over unstyled cameras, draws the unstyled image into the
        // scratch image of its passes: an unstyled capture reads it there before the passes run.
        var readUnstyled = _captureUnstyled && hasEffects && lastScreenCamera && !_sceneHadEffects && CameraView.PaintsWholeTarget(cam);
        if (hasEffects && cam.TargetTexture == null) _sceneHadEffects = true;
        var dest = hasEffects ? _chain.Source(w, h) : target;
        _binder.TargetSize = new Vector2(w, h);

        Raylib_cs.Raylib.BeginTextureMode(dest);
        if (hasEffects && !CameraView.PaintsWholeTarget(cam))
        {
            // The passes replace the camera's viewport, so the scratch image starts as what lies under it.
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            if (cam.ClearFlags == CameraClearFlags.Nothing)
                Raylib_cs.Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, new Raylib_cs.Color(255, 255, 255, 255));
        }

        CameraView.Clear(cam, h);
        CameraView.Begin(cam, w, h);
        _drawer.BeginCamera(cam);
        _drawer.Draw(items, masksActive);
        _drawer.EndCamera();
        CameraView.End(w, h);
        Raylib_cs.Raylib.EndTextureMode();

        if (readUnstyled) ReadForCapture(Unstyled, dest);
        if (hasEffects && runEffects) _chain.Run(_effects, cam, target, w, h);
    }

    private static bool FirstScreenCameraPaintsAll(IReadOnlyList<Camera> cameras)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture == null) return CameraView.PaintsWholeTarget(cameras[i]);
        }

        return false;
    }

    private static bool AnyMasked(IReadOnlyList<RenderItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Renderer is SpriteRenderer { MaskInteraction: not SpriteMaskInteraction.None }) return true;
        }

        return false;
    }
}
