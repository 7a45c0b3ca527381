using System.Numerics;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>The geometry of sliced, filled and aspect-preserving images, in virtual screen pixels (y down).</summary>
public static class ImageGeometry
{
    /// <summary>
    /// Splits <paramref name="destination"/> into up to nine patches for a sprite region <paramref name="source"/> with
    /// <paramref name="border"/> (left, bottom, right, top in texture pixels), each border drawn at
    /// <paramref name="borderScale"/> screen pixels per texture pixel. Borders shrink proportionally when the
    /// rectangle is smaller than they are. Empty patches are left out; returns how many were written.
    /// </summary>
    public static int Slice(RectF destination, RectF source, Vector4 border, float borderScale, Span<SlicePatch> patches)
    {
        if (patches.Length < 9) throw new ArgumentException("Room for nine patches is needed.", nameof(patches));
        float left = border.X * borderScale, bottom = border.Y * borderScale, right = border.Z * borderScale, top = border.W * borderScale;
        var shrinkX = left + right > destination.Width && left + right > 0 ? destination.Width / (left + right) : 1f;
        var shrinkY = top + bottom > destination.Height && top + bottom > 0 ? destination.Height / (top + bottom) : 1f;
        left *= shrinkX;
        right *= shrinkX;
        top *= shrinkY;
        bottom *= shrinkY;

        Span<float> dx = [destination.X, destination.X + left, destination.XMax - right, destination.XMax];
        Span<float> dy = [destination.Y, destination.Y + top, destination.YMax - bottom, destination.YMax];
        Span<float> sx = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        Span<float> sy = [source.Y, source.Y + border.W, source.YMax - border.Y, source.YMax];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0 || d.Height <= 0) continue;
                var s = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (s.Width <= 0 || s.Height <= 0) continue;
                patches[count++] = new SlicePatch(s, d);
            }
        }

        return count;
    }

    /// <summary>The part of <paramref name="rect"/> a filled image shows for <paramref name="amount"/> (0..1).</summary>
    public static RectF Fill(RectF rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            return origin == FillOrigin.Start ? rect with { Width = w } : new RectF(rect.XMax - w, rect.Y, w, rect.Height);
        }

        // Screen y grows downwards, so the bottom edge is the rectangle's maximum y.
        var h = rect.Height * amount;
        return origin == FillOrigin.Start ? new RectF(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h };
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) inside <paramref name="rect"/>, centred.</summary>
    public static RectF FitAspect(RectF rect, float aspect)
    {
        if (aspect <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }
}
