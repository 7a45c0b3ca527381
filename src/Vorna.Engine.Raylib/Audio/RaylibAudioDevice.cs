/*
 * Keeps loaded clips and live voices for raylib and mixes each voice's own volume with its
 * group's. Play loads the clip if needed, creates a RaylibVoice, files it under a new id and
 * returns that id as the handle for later calls. Update must run regularly, because it feeds
 * looping streams and retires voices that have ended. Voices depend on the loaded sounds, so a
 * clip with a live voice cannot be unloaded, and Dispose releases voices first.
 */
using Raylib_cs;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;

namespace Vorna.Engine.Raylib.Audio;

/// <summary>
/// Plays WAV and OGG through raylib's audio device. Each clip is loaded once as a sound; every one-shot is a
/// sound alias of it, so voices of one clip overlap; a looping voice streams its own music stream.
/// Create it with <see cref="Create"/>, which falls back to the silent device when there is no sound output.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<int, RaylibVoice> _voices = [];
    /// <summary>
    /// Holds the same ids as _voices; Play adds to both and Retire removes from both. Unload reads
    /// it to learn which clips are in use.
    /// </summary>
    private readonly Dictionary<int, AudioClip> _voiceClips = [];
    private readonly List<int> _finished = [];
    private readonly AudioGroups _groups = new();
    private readonly EngineLog _log;
    /// <summary>
    /// Ids count up instead of being reused, so a handle kept after its voice ended finds no entry
    /// and calls on it do nothing.
    /// </summary>
    private int _nextId = 1;

    private RaylibAudioDevice(EngineLog log) => _log = log;

    /// <summary>The raylib device, or a <see cref="NullAudioDevice"/> when sound is switched off or no output opens.</summary>
    public static IAudioDevice Create(EngineLog log, bool noAudio)
    {
        if (noAudio) return new NullAudioDevice(log, "sound switched off (--no-audio)");
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        return new NullAudioDevice(log, "no audio device could be opened");
    }

    public bool IsAvailable => true;

    public bool Load(AudioClip clip)
    {
        // A clip already loaded is not read from disk again.
        if (_sounds.ContainsKey(clip)) return true;
        if (clip.FilePath == null || !File.Exists(clip.FilePath))
        {
            _log.Warning($"Audio: clip '{clip.Name}' has no file at {clip.FilePath ?? "(none)"}.");
            return false;
        }

        var sound = Raylib_cs.Raylib.LoadSound(clip.FilePath);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            _log.Warning($"Audio: clip '{clip.Name}' could not be decoded from {clip.FilePath} (WAV or OGG expected).");
            return false;
        }

        _sounds[clip] = sound;
        // Length in seconds is frames over sample rate: 88200 frames at 44100 give 2. A rate of
        // zero leaves Length as it was, avoiding a division by zero.
        if (sound.Stream.SampleRate > 0) clip.Length = sound.FrameCount / (float)sound.Stream.SampleRate;
        return true;
    }

    // An alias plays from its sound's samples, so a sound with a live voice stays until the voice ends.
    public bool Unload(AudioClip clip)
    {
        // Paused and looping voices block unloading too, since their entries stay until Retire. A
        // clip that was not loaded still returns true.
        foreach (var playing in _voiceClips.Values)
        {
            if (ReferenceEquals(playing, clip)) return false;
        }

        if (_sounds.Remove(clip, out var sound)) Raylib_cs.Raylib.UnloadSound(sound);
        return true;
    }

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        // Loads on first use; when that fails, the caller gets AudioVoice.None and no voice is
        // recorded.
        if (!_sounds.TryGetValue(clip, out var sound) && !(Load(clip) && _sounds.TryGetValue(clip, out sound))) return AudioVoice.None;
        // A looping voice opens the clip's file again for a stream of its own, while a one-shot
        // shares the loaded samples. Stream returns null if the file cannot be opened as music.
        var voice = settings.Loop ? RaylibVoice.Stream(clip.FilePath!, settings) : RaylibVoice.Alias(sound, settings);
        if (voice == null) return AudioVoice.None;
        var id = _nextId++;
        _voices[id] = voice;
        _voiceClips[id] = clip;
        // Volume and pitch are set before Start, so the first samples are already heard at the
        // right level.
        voice.SetVolume(_groups.Effective(settings.Group, settings.Volume));
        voice.SetPitch(settings.Pitch);
        voice.Start();
        return new AudioVoice(id);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        // The voice's own volume is stored unmixed, so Remix can combine it again when the group's
        // volume or mute changes.
        v.Volume = volume;
        v.SetVolume(_groups.Effective(v.Group, volume));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.SetPitch(pitch);
    }

    public void Pause(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Pause();
    }

    public void Resume(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Resume();
    }

    public void Stop(AudioVoice voice) => Retire(voice.Id);

    public bool IsPlaying(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && !v.Paused && v.Sounding;

    public bool IsPaused(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && v.Paused;

    public float GetGroupVolume(string group) => _groups.GetVolume(group);

    public void SetGroupVolume(string group, float volume)
    {
        _groups.SetVolume(group, volume);
        Remix(group);
    }

    public bool IsGroupMuted(string group) => _groups.IsMuted(group);

    public void SetGroupMuted(string group, bool muted)
    {
        _groups.SetMuted(group, muted);
        Remix(group);
    }

    public void Update(float deltaSeconds)
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            v.Update();
            // raylib reports a paused voice as not playing, so without the Paused test it would be
            // retired and could not resume. Ended ids are collected first, which leaves _voices
            // unchanged while it is being enumerated.
            if (!v.Paused && !v.Sounding) _finished.Add(id);
        }

        foreach (var id in _finished) Retire(id);
    }

    public void Dispose()
    {
        // Order matters: aliases share their sound's samples, so voices go before sounds, and the
        // device closes last.
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        _voiceClips.Clear();
        foreach (var s in _sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// An unknown or already retired id is ignored, so stopping a voice twice is harmless.
    /// </summary>
    private void Retire(int id)
    {
        _voiceClips.Remove(id);
        if (_voices.Remove(id, out var v)) v.Dispose();
    }

    private void Remix(string group)
    {
        foreach (var v in _voices.Values)
        {
            if (v.Group == group) v.SetVolume(_groups.Effective(group, v.Volume));
        }
    }
}
