namespace Vorna.Game.Screens;

/// <summary>Access state carried by a world's data; every world is presented as open whatever its value.</summary>
public enum LockedState
{
    Unlocked,
    ADV,
}
