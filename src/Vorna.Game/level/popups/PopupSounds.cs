using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>The popups' interface sounds, at pitch 1; silent when there is no audio manager.</summary>
internal static class PopupSounds
{
    public static void Play(SoundID sound) => AudioManager.Instance?.PlayUISound(sound, 1f);
}
