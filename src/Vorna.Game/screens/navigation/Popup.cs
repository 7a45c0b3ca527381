namespace Vorna.Game.Screens;

/// <summary>The popups; each member's name is the name of its popup scene. Only the names and their order matter.</summary>
public enum Popup
{
    FirstAccessLegal,
    WelcomeBack,
    Store,
    RetryOptions,
    LevelCompleted,
    LevelFailed,
    InGameMenu,
    Settings,
    FixSequenceBonus,
}
