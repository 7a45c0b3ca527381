using System.Collections;
using KVT;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>
/// The two music loops and the short sounds, each on its own channel, with 1 s fades and the player's mutes.
/// The channels are audio sources on the manager's own object, in the mixing groups "music", "interface" and "ingame".
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const float FadeSeconds = 1f;

    private readonly HashSet<SoundID> _missingLogged = [];

    public AudioclipModel? audioClips;

    public AudioSource backgroundMenuTrack = null!;

    public AudioSource backgroundIngameTrack = null!;

    public AudioSource UITrack = null!;

    public AudioSource gameTrack = null!;

    public bool musicMutedSnapshot;

    private bool _hasChannels;

    protected override void OnInit() => EnsureChannels();

    public void Setup(AudioclipModel clips)
    {
        audioClips = clips;
        PreloadShortSounds();
    }

    public void PlayUISound(SoundID sound, float pitch = 1f)
    {
        Haptic.Instance?.PlayBasic(sound);
        EnsureChannels();
        PlaySound(UITrack, sound, pitch);
    }

    /// <summary>
    /// Plays <paramref name="sound"/> once at zero volume on the interface channel, without haptics, so the first
    /// audible play of an interface sound in the middle of a level finds its code ready.
    /// </summary>
    public void PrepareUISound(SoundID sound)
    {
        EnsureChannels();
        if (Clip(sound) is { } clip) UITrack.PlayOneShot(clip, 0f);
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
        if (saveSnapshot) musicMutedSnapshot = backgroundMenuTrack.Mute;
        backgroundMenuTrack.Mute = mute;
        backgroundIngameTrack.Mute = mute;
    }

    public void RestoreMusicMutedState() => MuteMusic(musicMutedSnapshot, false);

    public void MuteUIandGameSounds(bool mute)
    {
        EnsureChannels();
        UITrack.Mute = mute;
        gameTrack.Mute = mute;
    }

    private void PlayBackground(Func<AudioSource> channelOf, SoundID sound)
    {
        EnsureChannels();
        var channel = channelOf();
        if (channel.Volume != 0f && channel.IsPlaying) return;
        PlayLoop(channel, sound, 0f);
        StartRoutine(Fade(channel, 0f, 1f));
    }

    private void StopBackground(Func<AudioSource> channelOf)
    {
        EnsureChannels();
        var channel = channelOf();
        if (channel.Volume > 0f) StartRoutine(Fade(channel, 1f, 0f));
    }

    private void PlaySound(AudioSource channel, SoundID sound, float pitch)
    {
        var clip = Clip(sound);
        if (clip == null) return;
        channel.Pitch = pitch;
        channel.PlayOneShot(clip);
    }

    private void PlayLoop(AudioSource channel, SoundID sound, float volume)
    {
        var clip = Clip(sound);
        if (clip == null) return;
        channel.Clip = clip;
        channel.Loop = true;
        channel.Volume = volume;
        channel.Play();
    }

    /// <summary>Linear from <paramref name="from"/> to <paramref name="target"/> over one second of game time.</summary>
    private static IEnumerator Fade(AudioSource channel, float from, float target)
    {
        channel.Volume = from;
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            elapsed += Time.deltaTime;
            channel.Volume = from + (target - from) * MathF.Min(elapsed / FadeSeconds, 1f);
            yield return null;
        }
    }

    // Setup runs while the first screen loads: reading the short sounds then keeps their first play (the hurry-up
    // tick, five seconds before time runs out) from costing a frame of play. The music loops load when they start.
    private void PreloadShortSounds()
    {
        if (audioClips == null || GameEngine.Current.GetSystem<AudioSystem>() is not { } system) return;
        foreach (var item in audioClips.clips)
        {
            if (!SoundTable.IsMusic(item.id)) system.EnsureLoaded(item.audioClip);
        }
    }

    private AudioClip? Clip(SoundID sound)
    {
        if (audioClips == null) return null;
        var clip = audioClips.Find(sound);
        if (clip == null && _missingLogged.Add(sound)) KVTDebug.Warning("[Audio] no clip for sound " + sound + "; it stays silent.");
        return clip;
    }

    private void EnsureChannels()
    {
        if (_hasChannels) return;
        _hasChannels = true;
        backgroundMenuTrack = Channel("music");
        backgroundIngameTrack = Channel("music");
        UITrack = Channel("interface");
        gameTrack = Channel("ingame");
    }

    private AudioSource Channel(string group)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Group = group;
        return source;
    }
}
