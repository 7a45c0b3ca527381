namespace Vorna.Game.Level;

/// <summary>The outcome at one position of a line compared with the target sequence.</summary>
public enum MatchingResultType
{
    equal = 0,
    different = 1,
    missing = 2,
    exceeding = 3,
}
