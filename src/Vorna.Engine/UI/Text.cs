using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// A text in the element's rectangle: font by name, size in canvas units, alignment, word wrapping, optional
/// best fit between two sizes, and the rich tags <c>&lt;b&gt;</c> and <c>&lt;font="NAME"&gt;</c>. The layout is
/// kept until the text, its style, the rectangle or the screen changes.
/// </summary>
public sealed partial class Text : Graphic
{
    private string _value = "";
    private string? _fontName;
    private float _fontSize = 32f;
    private bool _wrap = true;
    private bool _richText = true;
    private bool _autoSize;
    private float _minFontSize = 10f;
    private float _maxFontSize = 40f;
    private float _lineSpacing = 1f;
    private int _styleVersion;

    /// <summary>The string shown, tags included.</summary>
    public string Value
    {
        get => _value;
        set => SetStyle(ref _value, value ?? "");
    }

    /// <summary>Name of a registered font; null uses the default font. Unknown names fall back (logged once).</summary>
    public string? FontName
    {
        get => _fontName;
        set => SetStyle(ref _fontName, value);
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetStyle(ref _fontSize, MathF.Max(value, 1f));
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines between words to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetStyle(ref _wrap, value);
    }

    /// <summary>Reads the rich tags; false draws them as written.</summary>
    public bool RichText
    {
        get => _richText;
        set => SetStyle(ref _richText, value);
    }

    /// <summary>Best fit: the largest whole size from <see cref="MaxFontSize"/> down to <see cref="MinFontSize"/> that fits the rectangle.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => SetStyle(ref _autoSize, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => SetStyle(ref _minFontSize, MathF.Max(value, 1f));
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => SetStyle(ref _maxFontSize, MathF.Max(value, 1f));
    }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetStyle(ref _lineSpacing, MathF.Max(value, 0.1f));
    }

    /// <summary>The font size in canvas units chosen by the last layout (the best fit when <see cref="AutoSize"/> is on).</summary>
    public float ResolvedFontSize { get; private set; }

    public override void Draw(IOverlayCanvas canvas, UIDrawContext context)
    {
        if (_value.Length == 0) return;
        var color = DrawColor(context);
        if (color.a <= 0f && !context.Priming) return;
        var rect = context.ScreenRect;
        var layout = EnsureLayout(rect.Size, context.ScaleFactor);
        var resources = UIResources.For(GameEngine.Current);
        var px = ResolvedFontSize * context.ScaleFactor;
        var top = rect.Y + (rect.Height - layout.Height) * Alignment.Vertical();
        var h = Alignment.Horizontal();

        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var placed = runs[i];
            var lineX = rect.X + (rect.Width - layout.LineWidths[placed.Line]) * h;
            var position = new Vector2(MathF.Round(lineX + placed.X), MathF.Round(top + placed.Line * layout.LineHeight));
            var font = FontOf(placed.Run, resources, out var fauxBold);
            canvas.DrawText(font, placed.Run.Text, position, px, color);
            // Without the bold face, a second pass one pixel over thickens the strokes.
            if (fauxBold) canvas.DrawText(font, placed.Run.Text, position + new Vector2(MathF.Max(1f, MathF.Round(px / 28f)), 0), px, color);
        }
    }

    /// <summary>Size in canvas units the text needs at its font size, wrapping at <paramref name="maxWidth"/> (canvas units).</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var scale = RectTransform.RootCanvas?.ScaleFactor ?? 1f;
        var layout = new TextLayout();
        layout.Build(ParsedRuns(), FontResolver(), UIScreen.For(GameEngine.Current).TextMeasurer, _fontSize * scale,
            _wrap ? maxWidth * scale : float.PositiveInfinity, _lineSpacing);
        return new Vector2(layout.Width, layout.Height) / scale;
    }

    private void SetStyle<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _styleVersion++;
    }
}
