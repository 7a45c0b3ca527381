namespace Vorna.Game.Screens;

/// <summary>The offers of the store; this game has one, a rewarded video.</summary>
public enum StoreTier
{
    ADV = 0,
}
