namespace Vorna.Engine.Audio;

/// <summary>
/// The sound output the engine plays through: loads clips, plays voices and mixes them in named groups
/// (music, interface, in-game) with a volume and a mute switch each. A voice's heard volume is its own volume
/// times its group's volume, or silence while the group is muted.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for a device that plays nothing (no sound card, or sound switched off).</summary>
    bool IsAvailable { get; }

    /// <summary>Loads the clip's file and fills in its length; false (after a log line naming the file) when it cannot.</summary>
    bool Load(AudioClip clip);

    /// <summary>
    /// Frees what <see cref="Load"/> made of the clip, unless a voice of it still sounds or waits paused; false when it
    /// was kept. A clip freed and played again is loaded anew. A device that cannot free a single clip keeps it.
    /// </summary>
    bool Unload(AudioClip clip) => false;

    /// <summary>Starts a new voice of <paramref name="clip"/>; voices of one clip overlap freely.</summary>
    AudioVoice Play(AudioClip clip, VoiceSettings settings);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>True while the voice sounds: started, not paused, not finished, not stopped.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>True while the voice is paused (it resumes where it stopped).</summary>
    bool IsPaused(AudioVoice voice);

    float GetGroupVolume(string group);

    void SetGroupVolume(string group, float volume);

    bool IsGroupMuted(string group);

    void SetGroupMuted(string group, bool muted);

    /// <summary>Called once per frame with the real seconds passed: streams music, retires finished voices.</summary>
    void Update(float deltaSeconds);
}
