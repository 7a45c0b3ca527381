namespace Vorna.Game.Services;

/// <summary>One audio channel (source): a looping clip, overlapping one-shots, volume, pitch and mute.</summary>
public interface IAudioChannel
{
    float volume { get; set; }

    float pitch { get; set; }

    bool mute { get; set; }

    bool loop { get; set; }

    AudioClipRef? clip { get; set; }

    bool isPlaying { get; }

    /// <summary>Plays <see cref="clip"/> from its beginning.</summary>
    void Play();

    void Stop();

    /// <summary>Plays a clip once, over whatever else the channel plays.</summary>
    void PlayOneShot(AudioClipRef clip);
}
