using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>Pixel size of what the camera draws into: its target texture or the virtual screen.</summary>
    public Vector2 TargetSize =>
        TargetTexture != null
            ? new Vector2(TargetTexture.Width, TargetTexture.Height)
            : GameEngine.HasCurrent ? RenderWorld.For(GameEngine.Current).ScreenSize : new Vector2(540, 960);

    /// <summary>The viewport in target pixels, origin top-left.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = TargetSize;
            return new RectF(Rect.X * s.X, Rect.Y * s.Y, Rect.Width * s.X, Rect.Height * s.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>
    /// World to eye space in the GL convention (the camera looks down eye -Z), System.Numerics row-vector form.
    /// Scale is ignored: a camera's view does not stretch with its object.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inv);
            return inv * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>Eye space to GL clip space (depth -1..1), System.Numerics row-vector form.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            var m = default(Matrix4x4);
            if (Orthographic)
            {
                var h = OrthographicSize * 2f;
                var w = h * Aspect;
                m.M11 = 2f / w;
                m.M22 = 2f / h;
                m.M33 = -2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                var t = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
                m.M11 = t / Aspect;
                m.M22 = t;
                m.M33 = (f + n) / (n - f);
                m.M34 = -1f;
                m.M43 = 2f * f * n / (n - f);
            }

            return m;
        }
    }

    /// <summary>A world point in screen pixels (top-left origin); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (nx, ny, depth) = WorldToNdc(world);
        var r = PixelRect;
        var x = r.X + (nx + 1f) * 0.5f * r.Width;
        var y = r.Y + (1f - ny) * 0.5f * r.Height;
        return new Vector3(x, y, depth);
    }

    /// <summary>A screen point (pixels, top-left origin; z = distance in front of the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = ToNdc(screen.X, screen.Y);
        return NdcToWorld(nx, ny, screen.Z);
    }

    /// <summary>
    /// A world point in viewport coordinates: 0..1 across the camera's rect, origin bottom-left, y up; z is its
    /// distance in front of the camera. <see cref="ScreenSpace"/> builds the touch path's screen points on it.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var (nx, ny, depth) = WorldToNdc(world);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, depth);
    }

    /// <summary>A viewport point (0..1 across the camera's rect, origin bottom-left; z = distance in front) in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => NdcToWorld(viewport.X * 2f - 1f, viewport.Y * 2f - 1f, viewport.Z);

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var dir = Orthographic
            ? Vector3.Transform(Vector3.UnitZ, Transform.Rotation)
            : Vector3.Normalize(origin - Transform.Position);
        return new Ray(origin, dir);
    }

    private (float X, float Y) ToNdc(float x, float y)
    {
        var r = PixelRect;
        var nx = r.Width > 0 ? (x - r.X) / r.Width * 2f - 1f : 0f;
        var ny = r.Height > 0 ? 1f - (y - r.Y) / r.Height * 2f : 0f;
        return (nx, ny);
    }

    private (float X, float Y, float Depth) WorldToNdc(Vector3 world)
    {
        var eye = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return (clip.X / w, clip.Y / w, -eye.Z);
    }

    private Vector3 NdcToWorld(float nx, float ny, float distance)
    {
        float ex, ey;
        if (Orthographic)
        {
            ex = nx * OrthographicSize * Aspect;
            ey = ny * OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            ex = nx * tan * Aspect * distance;
            ey = ny * tan * distance;
        }

        return Transform.Position + Vector3.Transform(new Vector3(ex, ey, distance), Transform.Rotation);
    }
}
