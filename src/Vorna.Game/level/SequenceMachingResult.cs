namespace Vorna.Game.Level;

/// <summary>The result of comparing a line with the target sequence, position by position.</summary>
public sealed class SequenceMachingResult
{
    public List<MatchingResultType> items = [];
    public bool win;

    /// <summary>Not a win, with exactly one position that is not equal.</summary>
    public bool IsAlmostCorrect()
    {
        if (win) return false;
        var wrong = 0;
        foreach (var item in items)
        {
            if (item != MatchingResultType.equal) wrong++;
        }

        return wrong == 1;
    }

    /// <summary>
    /// Entries up to and including the first one that is not equal (all entries when every one is equal):
    /// how many hit markers the HUD reveals, and so how long the result is shown.
    /// </summary>
    public static int HitIconsCount(IReadOnlyList<MatchingResultType> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] != MatchingResultType.equal) return i + 1;
        }

        return items.Count;
    }
}
