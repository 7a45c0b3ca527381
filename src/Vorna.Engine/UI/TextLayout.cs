using System.Text;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// Runs broken into lines: at line breaks, and between words when a line would pass the wrapping width (a word
/// longer than the width is broken between characters). All sizes are screen pixels.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedRun> _runs = [];
    private readonly List<float> _lineWidths = [];
    private readonly StringBuilder _segment = new();

    // The segment's text while it is one piece: a line made of one word keeps that word's string, nothing new.
    private string? _segmentPiece;

    public IReadOnlyList<PlacedRun> Runs => _runs;

    /// <summary>Width of each line without its trailing spaces.</summary>
    public IReadOnlyList<float> LineWidths => _lineWidths;

    public int LineCount => _lineWidths.Count;

    public float LineHeight { get; private set; }

    public float Width { get; private set; }

    public float Height => LineCount * LineHeight;

    /// <summary>Lays <paramref name="runs"/> out; <paramref name="fontOf"/> picks the font each run is measured with.</summary>
    public void Build(IReadOnlyList<TextRun> runs, Func<TextRun, Font?> fontOf, ITextMeasurer measurer, float size, float maxWidth, float lineSpacing)
    {
        _runs.Clear();
        _lineWidths.Clear();
        LineHeight = MathF.Max(measurer.Measure(fontOf(new TextRun("A", false, null)), "A", size).Y, size) * lineSpacing;
        var state = new LineState();

        // By index: a foreach over the list interface would box its enumerator at every layout.
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var font = fontOf(run);
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    FlushSegment(run, ref state);
                    EndLine(ref state, wrapped: false);
                    i++;
                    continue;
                }

                var isSpace = text[i] == ' ';
                var end = i;
                while (end < text.Length && text[end] != '\n' && (text[end] == ' ') == isSpace) end++;
                var piece = text[i..end];
                i = end;

                if (isSpace)
                {
                    if (state.Wrapped && state.X == 0) continue;
                    AddPiece(run, piece, measurer.Measure(font, piece, size).X, true, ref state);
                    continue;
                }

                var width = measurer.Measure(font, piece, size).X;
                if (state.X > 0 && state.X + width > maxWidth)
                {
                    FlushSegment(run, ref state);
                    EndLine(ref state, wrapped: true);
                }

                if (width > maxWidth) BreakWord(run, piece, font, measurer, size, maxWidth, ref state);
                else AddPiece(run, piece, width, false, ref state);
            }

            FlushSegment(run, ref state);
        }

        EndLine(ref state, wrapped: false);
        Width = 0;
        foreach (var w in _lineWidths) Width = MathF.Max(Width, w);
    }

    private void BreakWord(TextRun run, string word, Font? font, ITextMeasurer measurer, float size, float maxWidth, ref LineState state)
    {
        var start = 0;
        while (start < word.Length)
        {
            var count = 1;
            while (start + count < word.Length && state.X + measurer.Measure(font, word.Substring(start, count + 1), size).X <= maxWidth) count++;
            var part = word.Substring(start, count);
            AddPiece(run, part, measurer.Measure(font, part, size).X, false, ref state);
            start += count;
            if (start < word.Length)
            {
                FlushSegment(run, ref state);
                EndLine(ref state, wrapped: true);
            }
        }
    }

    private void AddPiece(TextRun run, string piece, float width, bool isSpace, ref LineState state)
    {
        if (_segment.Length == 0)
        {
            state.SegmentX = state.X;
            _segmentPiece = piece;
        }
        else
        {
            _segmentPiece = null;
        }

        _segment.Append(piece);
        state.X += width;
        if (!isSpace) state.InkWidth = state.X;
    }

    private void FlushSegment(TextRun run, ref LineState state)
    {
        if (_segment.Length == 0) return;
        _runs.Add(new PlacedRun(run with { Text = _segmentPiece ?? _segment.ToString() }, _lineWidths.Count, state.SegmentX, state.X - state.SegmentX));
        _segment.Clear();
        _segmentPiece = null;
    }

    private void EndLine(ref LineState state, bool wrapped)
    {
        _lineWidths.Add(state.InkWidth);
        state = new LineState { Wrapped = wrapped };
    }

    private struct LineState
    {
        public float X;
        public float InkWidth;
        public float SegmentX;
        public bool Wrapped;
    }
}
