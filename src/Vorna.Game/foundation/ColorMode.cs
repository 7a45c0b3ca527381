namespace Vorna.Game.Foundation;

/// <summary>Whether a popup or button uses dark or light text and outlines.</summary>
public enum ColorMode
{
    Black = 0,
    White = 1,
}
