using Vorna.Engine.Audio;

namespace Vorna.Game.Services;

/// <summary>The clip table: which clip plays for each sound (the first item with a sound's id wins).</summary>
public sealed class AudioclipModel
{
    public List<AudioItem> clips { get; init; } = [];

    public AudioClip? Find(SoundID sound)
    {
        foreach (var item in clips)
        {
            if (item.id == sound) return item.audioClip;
        }

        return null;
    }
}
