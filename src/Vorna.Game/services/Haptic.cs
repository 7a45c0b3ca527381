using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>Turns interface sounds into vibrations of a fixed kind through the platform haptics.</summary>
public sealed class Haptic : Singleton<Haptic>
{
    // Sounds 5..13 in order; every other sound is a light impact.
    private static readonly HapticType[] Table =
    [
        HapticType.Success, HapticType.LightImpact, HapticType.RigidImpact, HapticType.LightImpact, HapticType.Success,
        HapticType.Failure, HapticType.MediumImpact, HapticType.LightImpact, HapticType.Success,
    ];

    /// <summary>Vibrations are off while set (boot and the settings switches set it).</summary>
    public bool hapticMuted;

    private static IHaptics? Device => GameEngine.Current.Platform.Get<IHaptics>();

    public static HapticType KindOf(SoundID sound)
    {
        var i = (int)sound - 5;
        return i >= 0 && i < Table.Length ? Table[i] : HapticType.LightImpact;
    }

    public void PlayBasic(SoundID sound)
    {
        if (hapticMuted) return;
        Device?.Play(KindOf(sound));
    }

    public void MuteHaptic(bool mute) => hapticMuted = mute;

    public void EnableHaptic() => SetDevice(true);

    public void DisableHaptic() => SetDevice(false);

    private static void SetDevice(bool on)
    {
        var device = Device;
        if (device != null) device.Enabled = on;
    }
}
