using Vorna.Engine.Audio;

namespace Vorna.Testing;

/// <summary>
/// A silent audio device that keeps every clip it was asked to load and every play with its settings, and otherwise
/// does what <see cref="NullAudioDevice"/> does.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice _inner = new();

    /// <summary>Every clip loaded, in order.</summary>
    public List<AudioClip> Loaded { get; } = [];

    /// <summary>Every play, in order, with the settings it was given.</summary>
    public List<(AudioClip Clip, VoiceSettings Settings)> Played { get; } = [];

    public bool IsAvailable => _inner.IsAvailable;

    public bool Load(AudioClip clip)
    {
        Loaded.Add(clip);
        return _inner.Load(clip);
    }

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        Played.Add((clip, settings));
        return _inner.Play(clip, settings);
    }

    public void SetVolume(AudioVoice voice, float volume) => _inner.SetVolume(voice, volume);

    public void SetPitch(AudioVoice voice, float pitch) => _inner.SetPitch(voice, pitch);

    public void Pause(AudioVoice voice) => _inner.Pause(voice);

    public void Resume(AudioVoice voice) => _inner.Resume(voice);

    public void Stop(AudioVoice voice) => _inner.Stop(voice);

    public bool IsPlaying(AudioVoice voice) => _inner.IsPlaying(voice);

    public bool IsPaused(AudioVoice voice) => _inner.IsPaused(voice);

    public float GetGroupVolume(string group) => _inner.GetGroupVolume(group);

    public void SetGroupVolume(string group, float volume) => _inner.SetGroupVolume(group, volume);

    public bool IsGroupMuted(string group) => _inner.IsGroupMuted(group);

    public void SetGroupMuted(string group, bool muted) => _inner.SetGroupMuted(group, muted);

    public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);

    public void Dispose() => _inner.Dispose();
}
