/*
 * Turns interface drawing calls into immediate raylib calls, with textures, fonts and materials
 * looked up through the shared GPU caches and binder. Only the clip stack is state of its own:
 * each push narrows the clip in effect and each pop brings back the enclosing one. Pushes and pops
 * must therefore pair up around the draws they limit, and ResetClips clears whatever is left over.
 * A sprite's material lasts for that one draw.
 */
using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Rendering;
using EColor = Vorna.Engine.Core.Color;
using EFont = Vorna.Engine.Rendering.Font;
using EMaterial = Vorna.Engine.Rendering.Material;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// The interface's drawing surface on the virtual screen (pixels, origin top-left): filled and outlined
/// (rounded) rectangles, sprites (nine-sliced when they have a border), TTF text and nested clip rectangles.
/// Opacity is the alpha of each call's colour; group opacity is multiplied in by the caller.
/// </summary>
internal sealed class RaylibOverlayCanvas(RenderWorld world, GpuTextures textures, RaylibFonts fonts, MaterialBinder binder) : IOverlayCanvas
{
    private const int CornerSegments = 12;
    /// <summary>
    /// Holds rectangles already cut to their parents, so the top one is the whole clip in effect.
    /// </summary>
    private readonly Stack<RectF> _clips = new();

    /// <summary>The render world's screen size: it owns it.</summary>
    public Vector2 ScreenSize => world.ScreenSize;

    public void FillRect(RectF rect, EColor color, float cornerRadius = 0)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius > 0) Raylib_cs.Raylib.DrawRectangleRounded(r, Roundness(rect, cornerRadius), CornerSegments, color.ToRl());
        else Raylib_cs.Raylib.DrawRectangleRec(r, color.ToRl());
    }

    public void StrokeRect(RectF rect, EColor color, float thickness, float cornerRadius = 0)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius > 0) Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(r, Roundness(rect, cornerRadius), CornerSegments, thickness, color.ToRl());
        else Raylib_cs.Raylib.DrawRectangleLinesEx(r, thickness, color.ToRl());
    }

    public void DrawSprite(Sprite sprite, RectF rect, EColor tint, float rotationDegrees = 0, EMaterial? material = null)
    {
        var tex = textures.ForSprite(sprite);
        if (material != null) binder.Use(material);
        // raylib places the origin point at dest's position and rotates about it, so both use the
        // centre: a rect at (10, 20) sized 100x40 gives position (60, 40) and origin (50, 20),
        // which unrotated lands back at (10, 20).
        var dest = new Rectangle(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, rect.Width, rect.Height);
        var origin = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var source = sprite.Texture != null ? new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height) : new Rectangle(0, 0, tex.Width, tex.Height);
        // Render target images are stored bottom row first; the negative height flips them
        // upright.
        if (sprite.Texture is { IsRenderTarget: true }) source = new Rectangle(source.X, tex.Height - source.Y, source.Width, -source.Height);
        if (sprite.Border != Vector4.Zero && sprite.Texture != null)
        {
            // Border is ordered left, bottom, right, top; fractions of a pixel are cut off.
            var info = new NPatchInfo
            {
                Source = source,
                Left = (int)sprite.Border.X,
                Bottom = (int)sprite.Border.Y,
                Right = (int)sprite.Border.Z,
                Top = (int)sprite.Border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib_cs.Raylib.DrawTextureNPatch(tex, info, dest, origin, rotationDegrees, tint.ToRl());
        }
        else
        {
            Raylib_cs.Raylib.DrawTexturePro(tex, source, dest, origin, rotationDegrees, tint.ToRl());
        }

        // Flushes this sprite while its shader and blend still apply, then restores the defaults
        // for the shapes and text that follow.
        if (material != null) binder.Reset();
    }

    public void DrawText(EFont? font, string text, Vector2 position, float size, EColor color, float spacing = 0)
    {
        if (string.IsNullOrEmpty(text)) return;
        Raylib_cs.Raylib.DrawTextEx(fonts.Get(font ?? world.Fonts.Default), text, position, size, spacing, color.ToRl());
    }

    /// <summary>
    /// Empty text has no width but keeps one line's height, so a layout does not collapse.
    /// </summary>
    public Vector2 MeasureText(EFont? font, string text, float size, float spacing = 0) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Raylib_cs.Raylib.MeasureTextEx(fonts.Get(font ?? world.Fonts.Default), text, size, spacing);

    public void PushClip(RectF rect)
    {
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        Apply(rect);
    }

    public void PopClip()
    {
        // A pop without a push is ignored.
        if (_clips.Count == 0) return;
        _clips.Pop();
        // Scissor mode does not nest in raylib, so the parent's rectangle must be set again.
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Drops clips an overlay left pushed, so one overlay cannot clip the next.</summary>
    public void ResetClips()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib_cs.Raylib.EndScissorMode();
    }

    private static void Apply(RectF r) =>
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles that do not meet give size 0, not a negative one: 0..100 with 80..150 leaves
        // width 20, with 120..150 width 0.
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// raylib takes roundness as a share of half the shorter side: radius 10 on 200x40 gives 0.5,
    /// and radius 30 is held at 1. The floor of 1 avoids dividing by zero.
    /// </summary>
    private static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
}
