/*
 * Records which clips the audio device is asked to load, to show that Setup does the reading and a
 * later play does none.
 */
using Vorna.Engine.Audio;
using Vorna.Game.Services;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Services;

/// <summary>The short sounds are read when the table is set up, not at their first play; the music loops are not.</summary>
public sealed class AudioPreloadTests : SceneTest
{
    private static readonly AudioClip Music = new("music");
    private static readonly AudioClip Tick = new("tick");
    private static readonly AudioClip Tap = new("tap");

    private readonly RecordingAudioDevice _device = new();

    public AudioPreloadTests()
        : base(new SceneTestOptions { Platform = TestPlatform.Create() })
    {
        // The recording device must be in place before Setup, because the loads under test happen
        // during that call.
        Host.Engine.AddSystem(new AudioSystem(Host.Engine, _device));
    }


    [Fact]
    public void Setup_loads_every_short_sound_once_and_a_later_play_loads_nothing()
    {
        var audio = AudioManager.Instance!;
        audio.Setup(new AudioclipModel { clips = [new(SoundID.inGameBackground, Music), new(SoundID.timeoutTick, Tick), new(SoundID.tapOpen, Tap)] });
        // The list is compared exactly: table order, each clip once, and no inGameBackground clip.
        Assert.Equal([Tick, Tap], _device.Loaded);

        audio.PlayUISound(SoundID.timeoutTick);
        Assert.Equal([Tick, Tap], _device.Loaded);
    }
}
