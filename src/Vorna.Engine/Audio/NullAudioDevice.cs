using Vorna.Engine.Core;

namespace Vorna.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps every call working: voices start, pause, stop and finish after their
/// clip's length (read from the file header when the file can be read), so the game behaves as with sound.
/// A voice of a clip of unknown length plays until stopped. Logs once, when created, why there is no sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly AudioGroups _groups = new();
    private readonly EngineLog? _log;
    private int _nextId = 1;

    public NullAudioDevice(EngineLog? log = null, string reason = "no audio device")
    {
        _log = log;
        log?.Info($"Audio: {reason}; sounds are silent.");
    }

    public bool IsAvailable => false;

    public bool Load(AudioClip clip)
    {
        if (clip.FilePath == null) return true;
        if (!File.Exists(clip.FilePath))
        {
            _log?.Warning($"Audio: clip '{clip.Name}' has no file at {clip.FilePath}.");
            return false;
        }

        if (clip.Length <= 0f && AudioFileInfo.TryReadLength(clip.FilePath, out var seconds)) clip.Length = seconds;
        return true;
    }

    public bool Unload(AudioClip clip)
    {
        foreach (var v in _voices.Values)
        {
            if (ReferenceEquals(v.Clip, clip)) return false;
        }

        return true;
    }

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        var id = _nextId++;
        _voices[id] = new Voice(clip, settings.Group, settings.Volume, settings.Pitch, settings.Loop);
        return new AudioVoice(id);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Volume = volume;
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Pitch = pitch;
    }

    public void Pause(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Paused = true;
    }

    public void Resume(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Paused = false;
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice.Id);

    public bool IsPlaying(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && !v.Paused;

    public bool IsPaused(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && v.Paused;

    /// <summary>The volume the voice would be heard at (0 when muted or gone), for tests.</summary>
    public float HeardVolume(AudioVoice voice) =>
        _voices.TryGetValue(voice.Id, out var v) ? _groups.Effective(v.Group, v.Volume) : 0f;

    /// <summary>Seconds of the clip played so far by the voice, for tests.</summary>
    public float Position(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) ? v.Elapsed : 0f;

    /// <summary>Voices that have not finished or been stopped.</summary>
    public int VoiceCount => _voices.Count;

    public float GetGroupVolume(string group) => _groups.GetVolume(group);

    public void SetGroupVolume(string group, float volume) => _groups.SetVolume(group, volume);

    public bool IsGroupMuted(string group) => _groups.IsMuted(group);

    public void SetGroupMuted(string group, bool muted) => _groups.SetMuted(group, muted);

    public void Update(float deltaSeconds)
    {
        List<int>? finished = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            v.Elapsed += deltaSeconds * MathF.Max(v.Pitch, 0f);
            var length = v.Clip.Length;
            if (length <= 0f || v.Elapsed < length) continue;
            if (v.Loop) v.Elapsed %= length;
            else (finished ??= []).Add(id);
        }

        if (finished != null)
        {
            foreach (var id in finished) _voices.Remove(id);
        }
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice(AudioClip clip, string group, float volume, float pitch, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public string Group { get; } = group;

        public float Volume { get; set; } = volume;

        public float Pitch { get; set; } = pitch;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }

        public float Elapsed { get; set; }
    }
}
