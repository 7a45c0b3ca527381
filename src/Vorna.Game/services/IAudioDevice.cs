namespace Vorna.Game.Services;

/// <summary>Makes audio channels on the host's audio device (registered in the platform's service bag).</summary>
public interface IAudioDevice
{
    IAudioChannel CreateChannel(string name);
}
