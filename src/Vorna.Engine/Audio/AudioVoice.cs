namespace Vorna.Engine.Audio;

/// <summary>One playing instance of a clip on a device; <see cref="None"/> when nothing could be played.</summary>
public readonly record struct AudioVoice(int Id)
{
    /// <summary>No voice.</summary>
    public static AudioVoice None => default;

    /// <summary>True for a voice a device handed out.</summary>
    public bool IsValid => Id != 0;
}
