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

    private readonly LoadCountingDevice _device = new();

    public AudioPreloadTests()
        : base(new SceneTestOptions { Platform = TestPlatform.Create() })
    {
        Host.Engine.AddSystem(new AudioSystem(Host.Engine, _device));
    }


    [Fact]
    public void Setup_loads_every_short_sound_once_and_a_later_play_loads_nothing()
    {
        var audio = AudioManager.Instance!;
        audio.Setup(new AudioclipModel { clips = [new(SoundID.inGameBackground, Music), new(SoundID.timeoutTick, Tick), new(SoundID.tapOpen, Tap)] });
        Assert.Equal([Tick, Tap], _device.Loaded);

        audio.PlayUISound(SoundID.timeoutTick);
        Assert.Equal([Tick, Tap], _device.Loaded);
    }

    private sealed class LoadCountingDevice : IAudioDevice
    {
        private readonly NullAudioDevice _inner = new();

        public List<AudioClip> Loaded { get; } = [];

        public bool IsAvailable => _inner.IsAvailable;

        public bool Load(AudioClip clip)
        {
            Loaded.Add(clip);
            return _inner.Load(clip);
        }

        public AudioVoice Play(AudioClip clip, VoiceSettings settings) => _inner.Play(clip, settings);

        public void SetVolume(AudioVoice voice, float volume) => _inner.SetVolume(voice, volume);

        public void SetPitch(AudioVoice voice, float pitch) => _inner.SetPitch(voice, pitch);

        public void Pause(AudioVoice voice) => _inner.Pause(voice);

        public void Resume(AudioVoice voice) => _inner.Resume(voice);

        public void Stop(AudioVoice voice) => _inner.Stop(voice);

        public bool IsPlaying(AudioVoice voice) => _inner.IsPlaying(voice);

        public bool IsPaused(AudioVoice voice) => _inner.IsPaused(voice);

        public float GetGroupVolume(string group) => _inner.GetGroupVolume(group);

        public void SetGroupVolume(string group, float volume) => _inner.SetGroupVolume(group, volume);

        public bool IsGroupMuted(string group) => _inner.IsGroupMuted(group);

        public void SetGroupMuted(string group, bool muted) => _inner.SetGroupMuted(group, muted);

        public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);

        public void Dispose() => _inner.Dispose();
    }
}
