using System.Globalization;

namespace Vorna.Game.Level;

/// <summary>
/// The countdown's whole seconds as text, made once before play: the HUD shows a new value every second, and the
/// runtime formats each small number afresh the first time it is asked for, so a level's first run through its
/// seconds left a string of garbage a second. Values past the table (a long refill) are formatted as they come.
/// </summary>
internal static class CountdownTexts
{
    /// <summary>Values 0 to 99 come from the table; a refill can lift a 25 s countdown only a little past its length.</summary>
    public const int Cached = 100;

    private static readonly string[] Texts = Make();

    /// <summary>The seconds as the ticker shows them: invariant digits, a minus sign below zero.</summary>
    public static string For(int seconds) =>
        (uint)seconds < Cached ? Texts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
