using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// Paints what the level camera shows without a window, the way the desktop draws its unstyled capture: the camera's
/// clear colour, then its renderers in drawing order (<see cref="RenderQueue"/>), each a procedural shape tinted by
/// its colour, its edge covered by the shape's signed distance over one pixel and alpha-blended over what lies under
/// it, the result kept in bytes after every draw as the frame buffer keeps it. What it cannot paint like the window
/// (textures, meshes, particles, drawn lines, masks, shaders, several or perspective cameras) it names instead, and
/// then the frame must not be trusted.
/// </summary>
public sealed class SoftwareRaster
{
    // The shape textures are 256 pixels across: a magnified edge is never sharper than one of their texels.
    private const float TexelSize = 1f / 256f;

    private readonly RenderQueue _queue = new();

    /// <summary>Why the last frame painted is not what the window would show; null when it is.</summary>
    public string? Unmodelled { get; private set; }

    /// <summary>
    /// Paints the current frame of <paramref name="engine"/> into <paramref name="rgba"/> (rows top to bottom, four
    /// bytes a pixel, the virtual screen's size) and returns whether it could paint all of it like the window.
    /// Renderers <paramref name="hidden"/> picks are left out, as a capture hides the line and the interface.
    /// </summary>
    public bool Paint(GameEngine engine, byte[] rgba, int width, int height, Func<Renderer, bool>? hidden = null)
    {
        Unmodelled = null;
        var world = RenderWorld.For(engine);
        var cameras = _queue.SortCameras(world).Where(c => c.TargetTexture == null).ToList();
        if (cameras.Count != 1) return Fail($"{cameras.Count} screen cameras");
        var cam = cameras[0];
        if (!cam.Orthographic) return Fail($"camera {cam.GameObject.Name} is not orthographic");
        if (cam.ClearFlags != CameraClearFlags.SolidColor) return Fail($"camera {cam.GameObject.Name} does not clear to a colour");
        var rect = cam.PixelRect;
        if (rect.X != 0f || rect.Y != 0f || (int)rect.Width != width || (int)rect.Height != height) return Fail($"camera {cam.GameObject.Name} does not fill the screen");

        Fill(rgba, width, height, cam.BackgroundColor);
        var screen = new ScreenSpace(new Vector2(width, height));
        var origin = screen.ToWorld(cam, Vector2.Zero);
        var view = new View(screen, cam, origin, screen.ToWorld(cam, Vector2.UnitX) - origin, screen.ToWorld(cam, Vector2.UnitY) - origin, width, height);
        var items = _queue.Build(world, cam);
        for (var i = 0; i < items.Count; i++)
        {
            if (hidden?.Invoke(items[i].Renderer) == true) continue;
            if (!Draw(items[i].Renderer, view, rgba)) return false;
        }

        return true;
    }

    private bool Draw(Renderer renderer, in View view, byte[] rgba)
    {
        switch (renderer)
        {
            case SpriteRenderer s:
                return DrawSprite(s, view, rgba);
            case LineRenderer l when l.Positions.Length < 2:
                return true;
            case ParticleSystem p when p.ParticleCount == 0:
                return true;
            default:
                return Fail($"{renderer.GetType().Name} on {renderer.GameObject.Name}");
        }
    }

    private bool DrawSprite(SpriteRenderer r, in View view, byte[] rgba)
    {
        if (r.Sprite is not { } sprite) return true;
        if (sprite.Shape == ShapeKind.None) return Fail($"the textured sprite {sprite.Name} on {r.GameObject.Name}");
        if (r.MaskInteraction != SpriteMaskInteraction.None) return Fail($"the masked sprite on {r.GameObject.Name}");
        if (r.Material is { } m && (m.ShaderName != "Default" || m.BlendMode != BlendMode.Alpha)) return Fail($"the material {m.Name} on {r.GameObject.Name}");
        var tint = r.Color * (r.Material?.Color ?? Color.White);
        var (tr, tg, tb, ta) = (Byte(tint.r), Byte(tint.g), Byte(tint.b), Byte(tint.a));
        if (ta == 0) return true;

        if (ShapeFrame.Of(r) is not { } frame) return true;
        var zero = frame.ToShape(Vector2.Zero);
        var stepX = frame.ToShape(new Vector2(view.Right.X, view.Right.Y)) - zero;
        var stepY = frame.ToShape(new Vector2(view.Up.X, view.Up.Y)) - zero;
        var footprint = MathF.Max(MathF.Max(stepX.Length(), stepY.Length()), TexelSize);
        var mat = r.Transform.LocalToWorldMatrix;

        Span<Vector3> corners = stackalloc Vector3[4];
        SpriteGeometry.Corners(sprite, mat, corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var s = view.Screen.FromWorld(view.Camera, c);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, s.X), MathF.Min(minY, s.Y), MathF.Max(maxX, s.X), MathF.Max(maxY, s.Y));
        }

        var fromX = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var toX = Math.Min(view.Width - 1, (int)MathF.Ceiling(maxX) + 1);
        var fromY = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var toY = Math.Min(view.Height - 1, (int)MathF.Ceiling(maxY) + 1);
        var kind = sprite.Shape;
        for (var y = fromY; y <= toY; y++)
        {
            var row = (view.Height - 1 - y) * view.Width;
            var centre = view.Origin + (view.Up * (y + 0.5f)) + (view.Right * (fromX + 0.5f));
            var p = frame.ToShape(new Vector2(centre.X, centre.Y));
            for (var x = fromX; x <= toX; x++, p += stepX)
            {
                if (p.X is < -0.5f - 0.01f or > 0.5f + 0.01f || p.Y is < -0.5f - 0.01f or > 0.5f + 0.01f) continue;
                var coverage = Math.Clamp(0.5f - (ShapeRasterizer.Distance(kind, p) / footprint), 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(rgba, (row + x) * 4, tr, tg, tb, ta * coverage / 255f);
            }
        }

        return true;
    }

    /// <summary>Whether a shape sprite covers a world point (x, y seen along the view) as it is painted; false for any other sprite.</summary>
    public static bool Covers(SpriteRenderer r, Vector2 world) =>
        r.Sprite is { Shape: not ShapeKind.None } sprite && ShapeFrame.Of(r) is { } frame && ShapeRasterizer.Distance(sprite.Shape, frame.ToShape(world)) < 0f;

    private static void Blend(byte[] rgba, int i, byte r, byte g, byte b, float a)
    {
        rgba[i] = Mix(r, rgba[i], a);
        rgba[i + 1] = Mix(g, rgba[i + 1], a);
        rgba[i + 2] = Mix(b, rgba[i + 2], a);
        rgba[i + 3] = 255;
    }

    private static byte Mix(byte src, byte dst, float a) => (byte)Math.Clamp((int)((src * a) + (dst * (1f - a)) + 0.5f), 0, 255);

    private static void Fill(byte[] rgba, int width, int height, Color color)
    {
        var (r, g, b) = (Byte(color.r), Byte(color.g), Byte(color.b));
        for (var i = 0; i < width * height * 4; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
    }

    // As the desktop turns a colour into the bytes it draws with.
    private static byte Byte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private bool Fail(string what)
    {
        Unmodelled = what;
        return false;
    }

    /// <summary>
    /// A sprite's quad seen straight along the view: world x, y as an affine map of the quad's local x, y, inverted to
    /// give the shape-space point (-0.5..0.5, y up, flips applied) under a world point.
    /// </summary>
    private readonly record struct ShapeFrame(Matrix4x4 M, float Det, Vector2 Corner, Vector2 Size, bool FlipX, bool FlipY)
    {
        public static ShapeFrame? Of(SpriteRenderer r)
        {
            if (r.Sprite is not { } sprite) return null;
            var m = r.Transform.LocalToWorldMatrix;
            var det = (m.M11 * m.M22) - (m.M21 * m.M12);
            if (MathF.Abs(det) < 1e-9f) return null;
            var size = sprite.WorldSize;
            return new ShapeFrame(m, det, new Vector2(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y), size, r.FlipX, r.FlipY);
        }

        public Vector2 ToShape(Vector2 w)
        {
            var dx = w.X - M.M41;
            var dy = w.Y - M.M42;
            var lx = ((M.M22 * dx) - (M.M21 * dy)) / Det;
            var ly = ((M.M11 * dy) - (M.M12 * dx)) / Det;
            var p = new Vector2(((lx - Corner.X) / Size.X) - 0.5f, ((ly - Corner.Y) / Size.Y) - 0.5f);
            return new Vector2(FlipX ? -p.X : p.X, FlipY ? -p.Y : p.Y);
        }
    }

    /// <summary>The camera's mapping of screen pixels (origin bottom-left) to world points: origin plus a step right and up.</summary>
    private readonly record struct View(ScreenSpace Screen, Camera Camera, Vector3 Origin, Vector3 Right, Vector3 Up, int Width, int Height);
}
