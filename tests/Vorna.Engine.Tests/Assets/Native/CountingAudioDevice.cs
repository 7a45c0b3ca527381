/*
 * Keeps two records without making sound: the clips held as decoded, and the voices playing, each
 * with its seconds left. Play loads its clip and opens a voice, Update runs the voices down, and
 * Unload refuses a clip while a voice still uses it. Volume, pitch, pause and group calls change
 * nothing.
 */
using Vorna.Engine.Audio;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>
/// A silent device that counts the clips it holds decoded: a voice lasts its clip's length (forever for a loop)
/// and keeps its clip from being unloaded meanwhile, as the window host's sound aliases do.
/// </summary>
public sealed class CountingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Compared by reference, so two clips with one name are two entries here, though Made adds
    /// them up under that name.
    /// </summary>
    private readonly HashSet<AudioClip> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (AudioClip Clip, float Left, bool Loop)> _voices = [];
    private int _next = 1;

    public IReadOnlyList<string> Sounds => [.. _loaded.Select(c => c.Name).Order(StringComparer.Ordinal)];

    /// <summary>How often each clip was decoded.</summary>
    public Dictionary<string, int> Made { get; } = [];

    public bool IsAvailable => true;

    public bool Load(AudioClip clip)
    {
        if (_loaded.Add(clip)) Made[clip.Name] = Made.GetValueOrDefault(clip.Name) + 1;
        return true;
    }

    public bool Unload(AudioClip clip)
    {
        // False tells the caller the clip is still held; a clip that was not loaded gives true.
        if (_voices.Values.Any(v => ReferenceEquals(v.Clip, clip))) return false;
        _loaded.Remove(clip);
        return true;
    }

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        Load(clip);
        _voices[_next] = (clip, clip.Length, settings.Loop);
        return new AudioVoice(_next++);
    }

    public void Update(float deltaSeconds)
    {
        // Walks a copy because the body removes and rewrites entries of _voices.
        foreach (var (id, v) in _voices.ToArray())
        {
            if (v.Loop) continue;
            // A 0.1 s clip updated in steps of 0.04 s has 0.06 left, then 0.02, and is removed on
            // the third step.
            if (v.Left - deltaSeconds <= 0f) _voices.Remove(id);
            else _voices[id] = v with { Left = v.Left - deltaSeconds };
        }
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice.Id);

    public bool IsPlaying(AudioVoice voice) => _voices.ContainsKey(voice.Id);

    public bool IsPaused(AudioVoice voice) => false;

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }

    public float GetGroupVolume(string group) => 1f;

    public void SetGroupVolume(string group, float volume)
    {
    }

    public bool IsGroupMuted(string group) => false;

    public void SetGroupMuted(string group, bool muted)
    {
    }

    public void Dispose() => _voices.Clear();
}
