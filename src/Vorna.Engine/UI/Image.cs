using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// Draws a sprite (or, without one, a plain rectangle with optional rounded corners) in the element's rectangle:
/// stretched, nine-sliced or partly filled (time bars).
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private string? _spriteName;
    private float _fillAmount = 1f;
    private Sprite? _plainFor;
    private Sprite? _plain;
    private Sprite? _patchesFor;
    private readonly Sprite?[] _patchSprites = new Sprite?[9];
    private readonly SlicePatch[] _patches = new SlicePatch[9];

    /// <summary>The sprite drawn; null draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _spriteName = value?.Name;
        }
    }

    /// <summary>Sets the sprite by its registered name; an unknown name draws the fallback rectangle (logged once).</summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            _spriteName = value;
            _sprite = UIResources.For(GameEngine.Current).GetSprite(value);
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Fraction shown by a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of the plain rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Canvas units per texture pixel of the slice borders.</summary>
    public float BorderScale { get; set; } = 1f;

    public override void Draw(IOverlayCanvas canvas, UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.a <= 0f && !context.Priming) return;
        var rect = context.ScreenRect;
        var sprite = _sprite;
        if (sprite != null && PreserveAspect && Type != ImageType.Sliced) rect = ImageGeometry.FitAspect(rect, AspectOf(sprite));

        if (Type == ImageType.Filled)
        {
            var shown = ImageGeometry.Fill(rect, FillMethod, FillOrigin, _fillAmount);
            if (shown.Width <= 0 || shown.Height <= 0) return;
            // Clipping the full picture keeps the texture in place as the bar shrinks, with no sub-sprites to allocate.
            canvas.PushClip(shown);
            DrawWhole(canvas, sprite, rect, color, context.ScaleFactor);
            canvas.PopClip();
            return;
        }

        if (Type == ImageType.Sliced && sprite is { Texture: not null } && sprite.Border != Vector4.Zero)
        {
            DrawSliced(canvas, sprite, rect, color, context.ScaleFactor);
            return;
        }

        DrawWhole(canvas, sprite, rect, color, context.ScaleFactor);
    }

    private void DrawWhole(IOverlayCanvas canvas, Sprite? sprite, RectF rect, Color color, float scale)
    {
        if (sprite == null) canvas.FillRect(rect, color, CornerRadius * scale);
        else canvas.DrawSprite(PlainOf(sprite), rect, color, 0f, Material);
    }

    private void DrawSliced(IOverlayCanvas canvas, Sprite sprite, RectF rect, Color color, float scale)
    {
        var count = ImageGeometry.Slice(rect, sprite.Rect, sprite.Border, scale * BorderScale, _patches);
        if (_patchesFor != sprite)
        {
            Array.Clear(_patchSprites);
            _patchesFor = sprite;
        }

        for (var i = 0; i < count; i++)
        {
            var patch = _patches[i];
            var slot = SlotOf(sprite, patch.Source);
            var piece = _patchSprites[slot];
            if (piece == null || piece.Rect != patch.Source)
            {
                piece = new Sprite(sprite.Name) { Texture = sprite.Texture, Rect = patch.Source, PixelsPerUnit = sprite.PixelsPerUnit };
                _patchSprites[slot] = piece;
            }

            canvas.DrawSprite(piece, patch.Destination, color, 0f, Material);
        }
    }

    private static int SlotOf(Sprite sprite, RectF source)
    {
        var col = source.X <= sprite.Rect.X ? 0 : source.XMax >= sprite.Rect.XMax ? 2 : 1;
        var row = source.Y <= sprite.Rect.Y ? 0 : source.YMax >= sprite.Rect.YMax ? 2 : 1;
        return row * 3 + col;
    }

    /// <summary>The sprite without its slice border, so a simple image is stretched whole by the host.</summary>
    private Sprite PlainOf(Sprite sprite)
    {
        if (sprite.Border == Vector4.Zero) return sprite;
        if (_plainFor != sprite || _plain == null)
        {
            _plain = new Sprite(sprite.Name)
            {
                Texture = sprite.Texture,
                Rect = sprite.Rect,
                Pivot = sprite.Pivot,
                PixelsPerUnit = sprite.PixelsPerUnit,
                Shape = sprite.Shape,
            };
            _plainFor = sprite;
        }

        return _plain;
    }

    private static float AspectOf(Sprite sprite) =>
        sprite.Texture == null || sprite.Rect.Height <= 0 ? 1f : sprite.Rect.Width / sprite.Rect.Height;
}
