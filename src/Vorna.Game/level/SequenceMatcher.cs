using System.Text;
using KVT;
using Vorna.Engine.Core;

namespace Vorna.Game.Level;

/// <summary>The rules by which the items a line crossed are compared with a level's target sequence.</summary>
public static class SequenceMatcher
{
    /// <summary>Colour tolerance when the items come from the screen-colour scan.</summary>
    public const float ScreenCaptureTolerance = 0.03f;

    /// <summary>Colour tolerance when the items come from physics probes.</summary>
    public const float PhysicsTolerance = 0.08f;

    /// <summary>
    /// In a level whose first sequence item is a colour, consecutive crossings of one colour count once
    /// (touching shapes of one colour, or the same shape crossed twice); an unreadable colour at the head is dropped.
    /// </summary>
    public static List<HitItem> BridgeColors(IReadOnlyList<SequenceItem> sequence, List<HitItem> playerSequence) =>
        BridgeColors(sequence, playerSequence, null);

    /// <summary>
    /// <see cref="BridgeColors(IReadOnlyList{SequenceItem}, List{HitItem})"/> into <paramref name="into"/> (cleared
    /// first) when given, so a level reuses one list for every line; the player's list itself when nothing is bridged.
    /// </summary>
    public static List<HitItem> BridgeColors(IReadOnlyList<SequenceItem> sequence, List<HitItem> playerSequence, List<HitItem>? into)
    {
        if (sequence.Count == 0 || sequence[0].type != SequenceItemType.Color) return playerSequence;
        var bridged = into ?? new List<HitItem>(playerSequence.Count);
        bridged.Clear();
        var previous = Color.Clear;
        foreach (var hit in playerSequence)
        {
            if (hit.color.ApproximatelyEquals(previous)) continue;
            bridged.Add(hit);
            previous = hit.color;
        }

        return bridged;
    }

    /// <summary>Compares position by position; extra hits are exceeding, absent ones missing.</summary>
    public static SequenceMachingResult MatchSequence(IReadOnlyList<SequenceItem> sequence, IReadOnlyList<HitItem> playerSequence, bool useScreenCapture) =>
        MatchSequence(sequence, playerSequence, useScreenCapture, new SequenceMachingResult());

    /// <summary>The comparison written into <paramref name="result"/> (its entries replaced), which it returns.</summary>
    public static SequenceMachingResult MatchSequence(IReadOnlyList<SequenceItem> sequence, IReadOnlyList<HitItem> playerSequence, bool useScreenCapture, SequenceMachingResult result)
    {
        result.items.Clear();
        result.win = true;
        var tolerance = useScreenCapture ? ScreenCaptureTolerance : PhysicsTolerance;
        var n = Math.Max(sequence.Count, playerSequence.Count);
        for (var p = 0; p < n; p++)
        {
            if (p >= sequence.Count)
            {
                result.items.Add(MatchingResultType.exceeding);
                result.win = false;
                continue;
            }

            if (p >= playerSequence.Count)
            {
                result.items.Add(MatchingResultType.missing);
                result.win = false;
                continue;
            }

            var s = sequence[p];
            var h = playerSequence[p];
            bool same;
            switch (s.type)
            {
                case SequenceItemType.Shape:
                    same = SequenceItemShapes.NameOf(s.shape).AsSpan().SequenceEqual(h.ShapeNameSpan());
                    break;
                case SequenceItemType.Color:
                    same = KVTHelpers.SimilarRGB(s.color, h.color, tolerance);
                    break;
                case SequenceItemType.Name:
                    same = string.Equals(s.name, h.GetName(), StringComparison.Ordinal);
                    break;
                default:
                    // Rotation items are not compared and add no entry.
                    continue;
            }

            result.items.Add(same ? MatchingResultType.equal : MatchingResultType.different);
            if (!same) result.win = false;
        }

        return result;
    }

    /// <summary>The sequence-match report line written to the engine log in verbose builds.</summary>
    public static string FormatReport(IReadOnlyList<HitItem> hits, SequenceMachingResult result) => FormatReport(new StringBuilder(), hits, result);

    /// <summary><see cref="FormatReport(IReadOnlyList{HitItem}, SequenceMachingResult)"/> built in <paramref name="sb"/> (cleared first).</summary>
    public static string FormatReport(StringBuilder sb, IReadOnlyList<HitItem> hits, SequenceMachingResult result)
    {
        sb.Clear().Append("Sequence Match --------------\n");
        for (var i = 0; i < hits.Count; i++) sb.Append(hits[i].GetName()).Append('\n');
        for (var i = 0; i < result.items.Count; i++) AppendEntry(sb, result.items[i]).Append('\n');
        sb.Append("Result: ").Append(result.win ? "True" : "False");
        sb.Append("----------------------\n");
        return sb.ToString();
    }

    private static readonly string[] EntryNames = Enum.GetNames<MatchingResultType>();

    /// <summary>
    /// The level's line verdict, "Level SCENE: line N gave [equal, different], no match", built in
    /// <paramref name="sb"/> (cleared first) so only the finished line is a new string.
    /// </summary>
    public static string FormatVerdict(StringBuilder sb, string scene, int attempt, SequenceMachingResult result)
    {
        sb.Clear().Append("Level ").Append(scene).Append(": line ").Append(attempt).Append(" gave [");
        for (var i = 0; i < result.items.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            AppendEntry(sb, result.items[i]);
        }

        return sb.Append("], ").Append(result.win ? "a match" : "no match").ToString();
    }

    private static StringBuilder AppendEntry(StringBuilder sb, MatchingResultType entry) =>
        (uint)entry < (uint)EntryNames.Length ? sb.Append(EntryNames[(int)entry]) : sb.Append((int)entry);

    /// <summary>The colours of the sequence in order, each kept at its first appearance only.</summary>
    public static List<Color> GetUniqueSequenceColors(IReadOnlyList<SequenceItem> sequence)
    {
        var colors = new List<Color>();
        foreach (var item in sequence)
        {
            if (!colors.Contains(item.color)) colors.Add(item.color);
        }

        return colors;
    }
}
