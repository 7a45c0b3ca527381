namespace Vorna.Engine.Platform;

/// <summary>How a shown video ended.</summary>
public enum AdsShowCompletionState
{
    SKIPPED,
    COMPLETED,
    UNKNOWN,
}
