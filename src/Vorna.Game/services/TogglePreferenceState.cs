namespace Vorna.Game.Services;

/// <summary>The stored value of an on/off preference; a missing key reads as <see cref="useDefault"/>.</summary>
public enum TogglePreferenceState
{
    useDefault = 0,
    ON = 1,
    OFF = 2,
}
