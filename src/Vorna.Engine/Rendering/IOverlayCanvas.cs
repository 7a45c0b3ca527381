using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// 2D drawing over the rendered cameras, in the game's virtual screen pixels (origin top-left, y down).
/// The host implements it for the window; tests use a recording implementation.
/// </summary>
public interface IOverlayCanvas
{
    /// <summary>Width and height of the virtual screen (540x960 by default).</summary>
    Vector2 ScreenSize { get; }

    void FillRect(RectF rect, Color color, float cornerRadius = 0f);

    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>Draws a sprite stretched into <paramref name="rect"/> (nine-sliced when it has a border), rotated about the rect's centre.</summary>
    void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0f, Material? material = null);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0f);

    Vector2 MeasureText(Font? font, string text, float size, float spacing = 0f);

    /// <summary>Restricts drawing to <paramref name="rect"/> (intersected with any clip already pushed).</summary>
    void PushClip(RectF rect);

    void PopClip();
}
