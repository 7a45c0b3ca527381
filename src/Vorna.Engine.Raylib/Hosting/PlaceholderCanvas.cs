/*
 * Draws overlay rectangles and text directly through raylib, converting the engine's rectangles
 * and colours on each call. Clips form a stack in which each entry is already cut down to the one
 * below it, so the top alone describes the visible area. Raylib holds one scissor at a time, hence
 * push and pop both set it again from the top, and Reset drops whatever an overlay left open.
 */
using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Color = Vorna.Engine.Core.Color;
using Font = Vorna.Engine.Rendering.Font;
using Material = Vorna.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// The host's interim overlay canvas, until the renderer lands: rectangles, clipping and text in raylib's
/// built-in font. It draws no sprites and says so once in the log.
/// </summary>
internal sealed class PlaceholderCanvas(Vector2 screenSize, EngineLog log) : IOverlayCanvas
{
    private readonly Stack<RectF> _clips = new();
    private bool _warnedSprite;

    public Vector2 ScreenSize { get; } = screenSize;

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        var r = ToRaylib(rect);
        if (cornerRadius <= 0f) RL.DrawRectangleRec(r, ToRaylib(color));
        else RL.DrawRectangleRounded(r, Roundness(rect, cornerRadius), 8, ToRaylib(color));
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        var r = ToRaylib(rect);
        if (cornerRadius <= 0f) RL.DrawRectangleLinesEx(r, thickness, ToRaylib(color));
        else RL.DrawRectangleRoundedLinesEx(r, Roundness(rect, cornerRadius), 8, thickness, ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0f, Material? material = null)
    {
        if (_warnedSprite) return;
        _warnedSprite = true;
        log.Warning("Placeholder drawing: sprites are not drawn until the renderer is in place.");
    }

    public void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0f) =>
        RL.DrawTextEx(RL.GetFontDefault(), text, position, size, Spacing(size, spacing), ToRaylib(color));

    /// <summary>
    /// Uses the same font and spacing as DrawText, so measured text matches what is drawn; the font
    /// argument affects neither.
    /// </summary>
    public Vector2 MeasureText(Font? font, string text, float size, float spacing = 0f) =>
        RL.MeasureTextEx(RL.GetFontDefault(), text, size, Spacing(size, spacing));

    public void PushClip(RectF rect)
    {
        // A nested clip can only shrink the area: (0, 0, 100, 100) followed by (50, 50, 100, 100)
        // leaves (50, 50, 50, 50).
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), rect) : rect;
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        RL.EndScissorMode();
        if (_clips.Count > 0) Scissor(_clips.Peek());
    }

    /// <summary>Ends any clip left open by an overlay, so the next frame starts clean.</summary>
    public void Reset()
    {
        if (_clips.Count > 0) RL.EndScissorMode();
        _clips.Clear();
    }

    /// <summary>
    /// Clips that don't overlap come out of Intersect with a negative size; raising it to 0 leaves
    /// an empty area.
    /// </summary>
    private static void Scissor(RectF r) => RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Max(r.Width, 0), (int)MathF.Max(r.Height, 0));

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Min(a.X + a.Width, b.X + b.Width) - x, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private static float Spacing(float size, float spacing) => spacing + size / 10f;

    /// <summary>
    /// Raylib takes rounding as a fraction of the shorter side: radius 10 on a 100 by 40 rectangle
    /// gives 20 / 40 = 0.5. The floor of 1 avoids dividing by zero.
    /// </summary>
    private static float Roundness(RectF rect, float radius) => Math.Clamp(2f * radius / MathF.Max(MathF.Min(rect.Width, rect.Height), 1f), 0f, 1f);

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Clamping comes before the byte cast, so a channel of 1.2 (306) becomes 255 instead of
    /// wrapping.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.a * 255f), 0, 255));
}
