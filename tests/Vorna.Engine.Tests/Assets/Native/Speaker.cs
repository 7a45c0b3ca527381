using Vorna.Engine.Audio;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>Plays its <see cref="clip"/> once when it starts, on an audio source of its own object.</summary>
public sealed class Speaker : Behaviour
{
    public AudioClip? clip;

    protected override void Start()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
    }
}
