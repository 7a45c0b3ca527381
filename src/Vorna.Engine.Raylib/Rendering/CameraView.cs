using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>Puts a camera's viewport, projection and view in effect on the bound render target, and takes them off.</summary>
internal static class CameraView
{
    /// <summary>The camera's viewport in GL terms (origin bottom-left) on a target of the given height.</summary>
    public static (int X, int Y, int W, int H) Viewport(Camera camera, int targetHeight)
    {
        var r = camera.PixelRect;
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y), w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
        return (x, targetHeight - (y + h), Math.Max(w, 0), Math.Max(h, 0));
    }

    public static void Begin(Camera camera, int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, w, h) = Viewport(camera, targetHeight);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.ProjectionMatrix.ToRl());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.WorldToCameraMatrix.ToRl());
    }

    public static void End(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>Clears the camera's viewport: colour and depth, or depth only for <see cref="CameraClearFlags.Nothing"/>.</summary>
    public static void Clear(Camera camera, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, w, h) = Viewport(camera, targetHeight);
        var partial = !CoversTarget(camera);
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }

        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            Raylib_cs.Raylib.ClearBackground(camera.BackgroundColor.ToRl());
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>True when the camera's viewport is its whole target.</summary>
    public static bool CoversTarget(Camera camera) =>
        camera.Rect.X <= 0 && camera.Rect.Y <= 0 && camera.Rect.XMax >= 1 && camera.Rect.YMax >= 1;

    /// <summary>True when the camera's own clear paints its whole target, so nothing needs clearing before it.</summary>
    public static bool PaintsWholeTarget(Camera camera) => camera.ClearFlags == CameraClearFlags.SolidColor && CoversTarget(camera);
}
