namespace Vorna.Protocol;

/// <summary>The values the backend stores, shared with the game so that it never sends one the backend refuses.</summary>
public static class WireBounds
{
    /// <summary>
    /// The largest balance stored: far above anything play can earn (a few hundred tokens a level, 50 a video),
    /// low enough that sums over a player's history stay far inside int32.
    /// </summary>
    public const int MaxTokens = 10_000_000;

    /// <summary>The balance as it may travel: negative balances and balances above <see cref="MaxTokens"/> are refused.</summary>
    public static bool IsTokenBalance(int tokens) => tokens is >= 0 and <= MaxTokens;

    /// <summary>A balance brought inside the stored range, for a sender that must not be refused.</summary>
    public static int ClampTokens(int tokens) => Math.Clamp(tokens, 0, MaxTokens);
}
