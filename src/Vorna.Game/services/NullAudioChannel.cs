namespace Vorna.Game.Services;

/// <summary>
/// A channel of the null device (no audio hardware, "--no-audio", tests): keeps the whole channel state and
/// what was played, and makes no sound.
/// </summary>
public sealed class NullAudioChannel(string name) : IAudioChannel
{
    private readonly List<(AudioClipRef Clip, float Pitch)> _oneShots = [];

    public string Name { get; } = name;

    public float volume { get; set; } = 1f;

    public float pitch { get; set; } = 1f;

    public bool mute { get; set; }

    public bool loop { get; set; }

    public AudioClipRef? clip { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>How many times <see cref="Play"/> started the clip from its beginning.</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyList<(AudioClipRef Clip, float Pitch)> OneShots => _oneShots;

    public void Play()
    {
        isPlaying = clip != null;
        if (isPlaying) PlayCount++;
    }

    public void Stop() => isPlaying = false;

    public void PlayOneShot(AudioClipRef clip) => _oneShots.Add((clip, pitch));
}
