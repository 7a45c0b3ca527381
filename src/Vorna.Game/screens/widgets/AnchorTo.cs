namespace Vorna.Game.Screens;

/// <summary>The screen edge an element keeps clear of the notch or the rounded corners.</summary>
public enum AnchorTo
{
    Top = 0,
    Bottom = 1,
}
