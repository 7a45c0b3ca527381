using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

public sealed partial class Text
{
    private readonly List<TextRun> _runs = [];
    private readonly TextLayout _layout = new();
    private int _runsVersion = -1;
    private LayoutKey _layoutKey;
    private Func<TextRun, Font?>? _resolver;

    /// <summary>How many times this text has laid itself out anew (a new value, style, size or screen): work a frame pays for.</summary>
    public int LayoutBuilds { get; private set; }

    /// <summary>The current layout for a rectangle of <paramref name="size"/> screen pixels.</summary>
    internal TextLayout EnsureLayout(Vector2 size, float scaleFactor)
    {
        var screen = UIScreen.For(GameEngine.Current);
        var resources = UIResources.For(GameEngine.Current);
        var key = new LayoutKey(_styleVersion, size, scaleFactor, screen.Version, resources.Version);
        if (key == _layoutKey && _runsVersion == _styleVersion) return _layout;
        _layoutKey = key;
        LayoutBuilds++;

        var runs = ParsedRuns();
        var maxWidth = _wrap ? size.X : float.PositiveInfinity;
        if (!_autoSize)
        {
            ResolvedFontSize = _fontSize;
            _layout.Build(runs, FontResolver(), screen.TextMeasurer, _fontSize * scaleFactor, maxWidth, _lineSpacing);
            return _layout;
        }

        // Best fit: binary search over whole sizes for the largest that fits both width and height.
        var lo = (int)MathF.Ceiling(MathF.Min(_minFontSize, _maxFontSize));
        var hi = (int)MathF.Floor(MathF.Max(_minFontSize, _maxFontSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            _layout.Build(runs, FontResolver(), screen.TextMeasurer, mid * scaleFactor, maxWidth, _lineSpacing);
            if (_layout.Height <= size.Y + 0.01f && _layout.Width <= size.X + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        ResolvedFontSize = best;
        _layout.Build(runs, FontResolver(), screen.TextMeasurer, best * scaleFactor, maxWidth, _lineSpacing);
        return _layout;
    }

    /// <summary>The styled runs of the current value.</summary>
    internal IReadOnlyList<TextRun> ParsedRuns()
    {
        if (_runsVersion == _styleVersion) return _runs;
        _runs.Clear();
        if (_richText) UI.RichText.Parse(_value, _runs);
        else if (_value.Length > 0) _runs.Add(new TextRun(_value, false, null));
        _runsVersion = _styleVersion;
        return _runs;
    }

    private Func<TextRun, Font?> FontResolver() => _resolver ??= run => FontOf(run, UIResources.For(GameEngine.Current), out _);

    /// <summary>The font a run draws with; bold without the bold face registered draws the regular one twice.</summary>
    private Font? FontOf(TextRun run, UIResources resources, out bool fauxBold)
    {
        fauxBold = false;
        if (run.FontName != null)
        {
            fauxBold = run.Bold;
            return resources.GetFont(run.FontName);
        }

        if (run.Bold)
        {
            if (resources.HasFont(UIResources.BoldFontName)) return resources.GetFont(UIResources.BoldFontName);
            fauxBold = true;
        }

        return resources.GetFont(_fontName);
    }

    // Compared field by field: the generated record equality goes through the generic comparers, whose first use
    // over a vector would compile code in whichever frame first finds a layout unchanged.
    private readonly record struct LayoutKey(int Style, Vector2 Size, float Scale, int Screen, int Resources)
    {
        public bool Equals(LayoutKey other) =>
            Style == other.Style && Size == other.Size && Scale.Equals(other.Scale) && Screen == other.Screen && Resources == other.Resources;

        public override int GetHashCode() => HashCode.Combine(Style, Size, Scale, Screen, Resources);
    }
}
