namespace Vorna.Engine.Platform;

/// <summary>Why a video could not be shown.</summary>
public enum AdsShowError
{
    NOT_INITIALIZED,
    NOT_READY,
    VIDEO_PLAYER_ERROR,
    INVALID_ARGUMENT,
    NO_CONNECTION,
    ALREADY_SHOWING,
    INTERNAL_ERROR,
    UNKNOWN,
}
