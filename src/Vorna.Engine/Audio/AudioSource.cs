using Vorna.Engine.Core;

namespace Vorna.Engine.Audio;

/// <summary>
/// A channel that plays sounds: one main clip (played, paused, stopped, looped) plus any number of overlapping
/// one-shots, all at the source's volume and pitch and silenced by its mute switch. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(AudioVoice Voice, float Scale)> _oneShots = [];
    private AudioVoice _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private (float From, float To, float Seconds, float Elapsed)? _fade;

    /// <summary>The main clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1; applies at once to every sound of the source.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch (1 = as recorded); applies at once to every sound of the source.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = MathF.Max(value, 0f);
            ForEachVoice(v => Device?.SetPitch(v, _pitch));
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The device's mixing group the source plays in.</summary>
    public string Group { get; set; } = AudioGroups.Default;

    /// <summary>True while the main clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => _main.IsValid && Device?.IsPlaying(_main) == true;

    /// <summary>True while the main clip is paused.</summary>
    public bool IsPaused => _main.IsValid && Device?.IsPaused(_main) == true;

    /// <summary>True while a volume fade runs.</summary>
    public bool IsFading => _fade != null;

    private AudioSystem? System { get; set; }

    private IAudioDevice? Device => System?.Device;

    /// <summary>Starts the main clip from its beginning (stopping it first if it plays).</summary>
    public void Play()
    {
        if (!Prepare(Clip, out var clip)) return;
        Device!.Stop(_main);
        _main = Device.Play(clip, new VoiceSettings(Group, HeardVolume(1f), _pitch, Loop));
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!Prepare(clip, out var c)) return;
        var voice = Device!.Play(c, new VoiceSettings(Group, HeardVolume(volumeScale), _pitch, false));
        if (voice.IsValid) _oneShots.Add((voice, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        ForEachVoice(v => Device?.Stop(v));
        _main = AudioVoice.None;
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_main.IsValid) Device?.Pause(_main);
    }

    public void UnPause()
    {
        if (_main.IsValid) Device?.Resume(_main);
    }

    /// <summary>Moves the volume from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/> of game time; a new fade replaces a running one.</summary>
    public void FadeVolume(float from, float to, float seconds)
    {
        Attach();
        Volume = from;
        _fade = (from, to, MathF.Max(seconds, 0f), 0f);
        System!.Track(this);
    }

    /// <summary>Advances a fade and forgets finished one-shots; false once the source needs no more ticks.</summary>
    internal bool Tick(float deltaTime)
    {
        _oneShots.RemoveAll(s => Device?.IsPlaying(s.Voice) != true && Device?.IsPaused(s.Voice) != true);
        if (_fade is { } f)
        {
            var elapsed = f.Elapsed + deltaTime;
            var t = f.Seconds <= 0f ? 1f : MathF.Min(elapsed / f.Seconds, 1f);
            Volume = f.From + (f.To - f.From) * t;
            _fade = t >= 1f ? null : f with { Elapsed = elapsed };
        }

        return _fade != null || _oneShots.Count > 0;
    }

    protected override void OnDisable()
    {
        Stop();
        _fade = null;
    }

    private bool Prepare(AudioClip? clip, out AudioClip prepared)
    {
        prepared = clip!;
        if (clip == null) return false;
        if (!IsActiveAndEnabled)
        {
            GameEngine.Current.Log.Warning($"Audio: cannot play '{clip.Name}' on the disabled source of '{Name}'.");
            return false;
        }

        Attach();
        if (!System!.EnsureLoaded(clip)) return false;
        System.Track(this);
        return true;
    }

    private void Attach() => System ??= AudioSystem.For(GameEngine.Current);

    private float HeardVolume(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        if (Device == null) return;
        if (_main.IsValid) Device.SetVolume(_main, HeardVolume(1f));
        foreach (var (voice, scale) in _oneShots) Device.SetVolume(voice, HeardVolume(scale));
    }

    private void ForEachVoice(Action<AudioVoice> action)
    {
        if (_main.IsValid) action(_main);
        foreach (var (voice, _) in _oneShots) action(voice);
    }
}
