namespace Vorna.Engine.Platform;

/// <summary>The device's haptics component.</summary>
public interface IHaptics
{
    /// <summary>Switches haptics on or off globally.</summary>
    bool Enabled { get; set; }

    /// <summary>Plays one vibration of <paramref name="type"/> (nothing while disabled).</summary>
    void Play(HapticType type);
}
