namespace Vorna.Engine.Platform;

/// <summary>Why the rewarded-video service could not initialise.</summary>
public enum AdsInitializationError
{
    UNKNOWN,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    AD_BLOCKER_DETECTED,
}
