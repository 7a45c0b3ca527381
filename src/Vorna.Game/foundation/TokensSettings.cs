/*
 * Holds the token economy's fixed numbers as read-only statics, which callers read at run time
 * instead of having them compiled in as constants. Not every member is an amount:
 * superUserMultiplier is a factor, and UIname is text.
 */
namespace Vorna.Game.Foundation;

/// <summary>The token economy; all amounts are whole tokens.</summary>
public static class TokensSettings
{
    public static readonly string UIname = "Vornacoins";
    public static readonly int welcomeRevenue = 500;
    public static readonly int welcomeBackRevenue = 100;
    public static readonly int retryLevelReducedCost = 50;
    public static readonly int levelCompletedADVRevenueBoost = 100;
    public static readonly int worldCompleted3LevelsRevenue = 150;
    public static readonly int worldCompleted5LevelsRevenue = 200;
    public static readonly int worldCompleted9LevelsRevenue = 300;
    public static readonly int superUserMultiplier = 3;
    public static readonly int TierADVRevenue = 50;
    public static readonly int tokensPerRerfillInterval = 1;
}
