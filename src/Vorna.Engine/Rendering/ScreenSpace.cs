using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// The screen convention of the touch path, from the pointer to the captured pixel, and the only place that converts
/// into and out of it.
/// <para>
/// A screen point is in virtual screen pixels (the game's own resolution, <see cref="Size"/>, whatever the window's
/// size) with the origin at the bottom-left corner and y growing upwards. The pointer actions ("move") report it,
/// the line and its listeners receive it, and a captured frame is read in it: pixel (i, j) covers [i, i + 1) x
/// [j, j + 1), so a point reads the pixel its coordinates truncate to (<see cref="CapturedFrame.GetScreenPixel"/>).
/// </para>
/// <para>
/// The window, the input source (<c>IInputSource</c>, <c>InputSystem.PointerPosition</c>), the overlay canvas and the
/// camera's own screen points (<see cref="Camera.WorldToScreenPoint"/>) count y downwards from the top: they meet this
/// convention here only (<see cref="FromTopDown"/>), and world points go through the camera's viewport, which is y up
/// already.
/// </para>
/// The size has one owner, <see cref="RenderWorld.ScreenSize"/>; <see cref="For"/> reads it.
/// </summary>
public readonly record struct ScreenSpace(Vector2 Size)
{
    /// <summary>The portrait phone screen the game is laid out for.</summary>
    public static ScreenSpace Default => new(new Vector2(540, 960));

    /// <summary>The screen of an engine, sized by its render world.</summary>
    public static ScreenSpace For(GameEngine engine) => new(RenderWorld.For(engine).ScreenSize);

    /// <summary>The current engine's screen, or <see cref="Default"/> outside an engine.</summary>
    public static ScreenSpace Current => GameEngine.HasCurrent ? For(GameEngine.Current) : Default;

    /// <summary>A top-down point (window, input source, overlay canvas, camera screen point) as a screen point.</summary>
    public Vector2 FromTopDown(Vector2 topDown) => new(topDown.X, Size.Y - topDown.Y);

    /// <summary>A screen point as a top-down point.</summary>
    public Vector2 ToTopDown(Vector2 screen) => new(screen.X, Size.Y - screen.Y);

    /// <summary>A top-down movement as a movement in screen space.</summary>
    public static Vector2 DeltaFromTopDown(Vector2 topDown) => new(topDown.X, -topDown.Y);

    /// <summary>The screen point of a world point seen by <paramref name="camera"/>.</summary>
    public Vector2 FromWorld(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        var r = ViewportOf(camera);
        return new Vector2(r.X + v.X * r.Width, r.Y + v.Y * r.Height);
    }

    /// <summary>
    /// The world point under a screen point, <paramref name="distance"/> world units in front of
    /// <paramref name="camera"/> (0: on the camera's plane, as the line takes the finger).
    /// </summary>
    public Vector3 ToWorld(Camera camera, Vector2 screen, float distance = 0f)
    {
        var r = ViewportOf(camera);
        var vx = r.Width > 0 ? (screen.X - r.X) / r.Width : 0f;
        var vy = r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f;
        return camera.ViewportToWorldPoint(new Vector3(vx, vy, distance));
    }

    /// <summary>The pixel under a screen point: its coordinates truncated (may lie off the screen).</summary>
    public static (int X, int Y) PixelOf(Vector2 screen) => ((int)screen.X, (int)screen.Y);

    // The camera's viewport in screen pixels, origin bottom-left; its rect is kept top-down like the camera's points.
    private RectF ViewportOf(Camera camera)
    {
        var r = camera.PixelRect;
        return new RectF(r.X, camera.TargetSize.Y - r.YMax, r.Width, r.Height);
    }
}
