using System.Collections;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>
/// The two music loops and the short sounds, each on its own channel, with 1 s fades and the player's mutes.
/// Channels come from the platform's <see cref="IAudioDevice"/>, or the null device.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const float FadeSeconds = 1f;

    private readonly HashSet<SoundID> _missingLogged = [];

    public AudioclipModel? audioClips;

    public IAudioChannel backgroundMenuTrack = null!;

    public IAudioChannel backgroundIngameTrack = null!;

    public IAudioChannel UITrack = null!;

    public IAudioChannel gameTrack = null!;

    public bool musicMutedSnapshot;

    private bool _hasChannels;

    protected override void OnInit() => EnsureChannels();

    public void Setup(AudioclipModel clips) => audioClips = clips;

    public void PlayUISound(SoundID sound, float pitch = 1f)
    {
        Haptic.Instance?.PlayBasic(sound);
        EnsureChannels();
        PlaySound(UITrack, sound, pitch);
    }

    public void PlayInGameSound(SoundID sound)
    {
        EnsureChannels();
        PlaySound(gameTrack, sound, 1f);
    }

    public void PlayMenuBackground() => PlayBackground(() => backgroundMenuTrack, SoundID.menuBackground);

    public void PlayGameBackground() => PlayBackground(() => backgroundIngameTrack, SoundID.inGameBackground);

    public void StopMenuBackground() => StopBackground(() => backgroundMenuTrack);

    public void StopGameBackground() => StopBackground(() => backgroundIngameTrack);

    public void MuteMusic(bool mute, bool saveSnapshot = false)
    {
        EnsureChannels();
        if (saveSnapshot) musicMutedSnapshot = backgroundMenuTrack.mute;
        backgroundMenuTrack.mute = mute;
        backgroundIngameTrack.mute = mute;
    }

    public void RestoreMusicMutedState() => MuteMusic(musicMutedSnapshot, false);

    public void MuteUIandGameSounds(bool mute)
    {
        EnsureChannels();
        UITrack.mute = mute;
        gameTrack.mute = mute;
    }

    private void PlayBackground(Func<IAudioChannel> channelOf, SoundID sound)
    {
        EnsureChannels();
        var channel = channelOf();
        if (channel.volume != 0f && channel.isPlaying) return;
        PlayLoop(channel, sound, 0f);
        StartRoutine(Fade(channel, 0f, 1f));
    }

    private void StopBackground(Func<IAudioChannel> channelOf)
    {
        EnsureChannels();
        var channel = channelOf();
        if (channel.volume > 0f) StartRoutine(Fade(channel, 1f, 0f));
    }

    private void PlaySound(IAudioChannel channel, SoundID sound, float pitch)
    {
        var clip = Clip(sound);
        if (clip == null) return;
        channel.pitch = pitch;
        channel.PlayOneShot(clip);
    }

    private void PlayLoop(IAudioChannel channel, SoundID sound, float volume)
    {
        var clip = Clip(sound);
        if (clip == null) return;
        channel.clip = clip;
        channel.loop = true;
        channel.volume = volume;
        channel.Play();
    }

    /// <summary>Linear from <paramref name="from"/> to <paramref name="target"/> over one second of game time.</summary>
    private static IEnumerator Fade(IAudioChannel channel, float from, float target)
    {
        channel.volume = from;
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            elapsed += Time.deltaTime;
            channel.volume = from + (target - from) * MathF.Min(elapsed / FadeSeconds, 1f);
            yield return null;
        }
    }

    private AudioClipRef? Clip(SoundID sound)
    {
        if (audioClips == null) return null;
        var clip = audioClips.Find(sound);
        if (clip == null && _missingLogged.Add(sound)) EngineConsole.LogWarning("[Audio] no clip for sound " + sound + "; it stays silent.");
        return clip;
    }

    private void EnsureChannels()
    {
        if (_hasChannels) return;
        _hasChannels = true;
        var device = GameEngine.Current.Platform.Get<IAudioDevice>();
        IAudioChannel Make(string name) => device?.CreateChannel(name) ?? new NullAudioChannel(name);
        backgroundMenuTrack = Make(nameof(backgroundMenuTrack));
        backgroundIngameTrack = Make(nameof(backgroundIngameTrack));
        UITrack = Make(nameof(UITrack));
        gameTrack = Make(nameof(gameTrack));
    }
}
