/*
 * Stands in for a real canvas by appending one record per drawing or clipping call to Calls, in
 * call order, so a test can check what was drawn and between which clips. Nothing is rendered, and
 * the list grows until its owner clears it.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Hosting;

/// <summary>An overlay canvas that records every call (headless tests and tools), with an approximate monospace measure.</summary>
public sealed class RecordingOverlayCanvas(float width = 540, float height = 960) : IOverlayCanvas
{
    public abstract record Call;

    public sealed record FillCall(RectF Rect, Color Color, float CornerRadius) : Call;

    public sealed record StrokeCall(RectF Rect, Color Color, float Thickness) : Call;

    public sealed record SpriteCall(Sprite Sprite, RectF Rect, Color Tint, Material? Material) : Call;

    public sealed record TextCall(Font? Font, string Text, Vector2 Position, float Size, Color Color) : Call;

    public sealed record PushClipCall(RectF Rect) : Call;

    public sealed record PopClipCall : Call;

    public List<Call> Calls { get; } = [];

    public Vector2 ScreenSize { get; } = new(width, height);

    /// <summary>
    /// Filters lazily over the live list, so a result enumerated later includes calls added since.
    /// </summary>
    public IEnumerable<T> Of<T>() where T : Call => Calls.OfType<T>();

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) => Calls.Add(new FillCall(rect, color, cornerRadius));

    /// <summary>
    /// The corner radius is not kept in the record; likewise the rotation of sprites and the
    /// spacing of text.
    /// </summary>
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => Calls.Add(new StrokeCall(rect, color, thickness));

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0, Material? material = null) =>
        Calls.Add(new SpriteCall(sprite, rect, tint, material));

    public void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0) =>
        Calls.Add(new TextCall(font, text, position, size, color));

    /// <summary>
    /// Each char counts as half the size wide: "Play" at size 20 measures 40 by 20. Font and
    /// spacing do not matter, and measuring is not recorded.
    /// </summary>
    public Vector2 MeasureText(Font? font, string text, float size, float spacing = 0) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => Calls.Add(new PushClipCall(rect));

    public void PopClip() => Calls.Add(new PopClipCall());
}
