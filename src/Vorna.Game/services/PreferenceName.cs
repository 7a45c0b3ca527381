namespace Vorna.Game.Services;

/// <summary>The device-local preferences; each is stored under "prefs." + its name.</summary>
public enum PreferenceName
{
    TutorialSeen = 0,
    Music = 1,
    FX = 2,
    Haptic = 3,
    LastLogin = 4,
    LegalApproved = 5,
    CurrentWorldID = 6,

    /// <summary>1 once the last lesson of the tutorial has been won.</summary>
    TutorialCompleted = 7,
}
