namespace Vorna.Game.Content.Numeralia;

/// <summary>
/// The object names that carry a count: "Zero" to "Nine". A face showing a count takes its name, so a level's
/// sequence asks for counts by name and any face showing that count matches, whatever it looks like.
/// </summary>
public static class CountNames
{
    public const int Max = 9;

    private static readonly string[] _words = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>The name of a count from 0 to 9.</summary>
    public static string NameOf(int count) =>
        count is >= 0 and <= Max ? _words[count] : throw new ArgumentOutOfRangeException(nameof(count), count, "Counts run from 0 to 9.");

    /// <summary>The count a name stands for; false for any other name (exact spelling).</summary>
    public static bool TryParse(string? name, out int count)
    {
        count = Array.IndexOf(_words, name);
        return count >= 0;
    }
}
