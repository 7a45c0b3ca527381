using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>The world-space quad of a sprite on a transform: corners and texture coordinates.</summary>
public static class SpriteGeometry
{
    /// <summary>
    /// Writes the four world corners in the order bottom-left, bottom-right, top-right, top-left (counter-clockwise
    /// on screen before flips) into <paramref name="corners"/>.
    /// </summary>
    public static void Corners(Sprite sprite, Matrix4x4 localToWorld, Span<Vector3> corners)
    {
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), localToWorld);
        corners[1] = Vector3.Transform(new Vector3(x1, y0, 0), localToWorld);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0), localToWorld);
        corners[3] = Vector3.Transform(new Vector3(x0, y1, 0), localToWorld);
    }

    /// <summary>
    /// Texture coordinates (u left to right, v top to bottom of the image) of the sprite's region:
    /// (u0, v0) at the bottom-left corner of the quad, (u1, v1) at the top-right. Flips swap them.
    /// </summary>
    public static (Vector2 BottomLeft, Vector2 TopRight) TexCoords(Sprite sprite, bool flipX, bool flipY)
    {
        float u0 = 0, u1 = 1, vBottom = 1, vTop = 0;
        if (sprite.Texture is { } t && t.Width > 0 && t.Height > 0)
        {
            var r = sprite.Rect;
            u0 = r.X / t.Width;
            u1 = r.XMax / t.Width;
            vTop = r.Y / t.Height;
            vBottom = r.YMax / t.Height;
        }

        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (vBottom, vTop) = (vTop, vBottom);
        return (new Vector2(u0, vBottom), new Vector2(u1, vTop));
    }
}
