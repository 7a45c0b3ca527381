namespace Vorna.Engine.Platform;

/// <summary>Why a video could not be loaded.</summary>
public enum AdsLoadError
{
    INITIALIZE_FAILED,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    NO_FILL,
    TIMEOUT,
    UNKNOWN,
}
