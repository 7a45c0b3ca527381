namespace Vorna.Game.Services;

/// <summary>The game's sounds; the clip table maps each to a clip.</summary>
public enum SoundID
{
    menuBackground = 0,
    inGameBackground = 1,
    tapOpen = 2,
    tapClose = 3,
    toggleSwitch = 4,
    confirm = 5,
    timeoutTick = 6,
    lineDraw = 7,
    lineHit = 8,
    lineSuccess = 9,
    gameError = 10,
    spendTokens = 11,
    levelsStep = 12,
    levelsLast = 13,
    notification = 14,
}
