using System.Text;

namespace Vorna.Game.Services;

/// <summary>
/// Reads the translation table's dialect, which is not RFC 4180: a double quote switches quoting on and off
/// anywhere in a value and is not part of the text; inside a quoted part separators and line breaks belong to
/// the value and two double quotes stand for one. Rows end with CR LF, LF or CR.
/// </summary>
public sealed class TranslationTableReader
{
    public char Separator { get; set; } = ';';

    /// <summary>
    /// Parses <paramref name="text"/> into rows of cells. A quote left open at the end would swallow the rest of the
    /// table: the value of the last opening quote then ends at its line, the row is reported to
    /// <paramref name="warn"/>, and reading goes on with the next line. Empty lines are skipped.
    /// </summary>
    public List<List<string>> Read(string text, Action<string>? warn = null)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var rows = new List<List<string>>();
        var start = 0;
        while (start < text.Length)
        {
            var openQuoteAt = ReadRows(text, start, rows, out var rowStart);
            if (openQuoteAt < 0) break;

            var lineBreak = text.IndexOfAny(['\r', '\n'], openQuoteAt);
            var rowEnd = lineBreak < 0 ? text.Length : lineBreak;
            warn?.Invoke($"row {rows.Count}: a quote is not closed; its value ends at the end of the line.");
            ReadRows(text[rowStart..rowEnd] + "\"", 0, rows, out _);
            start = SkipLineBreak(text, rowEnd);
        }

        return rows;
    }

    /// <summary>Reads rows from <paramref name="start"/>; returns -1, or the offset of the opening quote left unclosed (its row is not added; <paramref name="rowStart"/> is where that row began).</summary>
    private int ReadRows(string text, int start, List<List<string>> rows, out int rowStart)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        var openedAt = -1;
        rowStart = start;
        var i = start;
        while (i < text.Length)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        cell.Append('"');
                        i += 2;
                        continue;
                    }

                    quoted = false;
                }
                else
                {
                    cell.Append(c);
                }

                i++;
                continue;
            }

            if (c == '"')
            {
                quoted = true;
                openedAt = i;
                i++;
            }
            else if (c == Separator)
            {
                cells.Add(cell.ToString());
                cell.Clear();
                i++;
            }
            else if (c is '\r' or '\n')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                AddRow(rows, cells);
                cells = [];
                i = SkipLineBreak(text, i);
                rowStart = i;
            }
            else
            {
                cell.Append(c);
                i++;
            }
        }

        if (quoted) return openedAt;
        if (cell.Length > 0 || cells.Count > 0)
        {
            cells.Add(cell.ToString());
            AddRow(rows, cells);
        }

        return -1;
    }

    private static void AddRow(List<List<string>> rows, List<string> cells)
    {
        if (cells.Count == 1 && cells[0].Length == 0) return;
        rows.Add(cells);
    }

    private static int SkipLineBreak(string text, int i)
    {
        if (i >= text.Length) return i;
        if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n') return i + 2;
        return i + 1;
    }
}
