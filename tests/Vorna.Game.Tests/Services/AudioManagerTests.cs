using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Game.Services;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private static readonly AudioClipRef Menu = new("menu", "Audio/menu.wav", 8f);
    private static readonly AudioClipRef Tap = new("tap", "Audio/tap.wav", 0.1f);

    private readonly HeadlessHost _host = new(TestPlatform.Create());
    private readonly RecordingHaptics _haptics = new();
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        _host.Platform.Set<IHaptics>(_haptics);
        _audio = AudioManager.Instance!;
    }

    public void Dispose() => _host.Dispose();

    private NullAudioChannel Channel(IAudioChannel c) => (NullAudioChannel)c;

    private void SetupClips() => _audio.Setup(new AudioclipModel
    {
        clips = [new(SoundID.menuBackground, Menu), new(SoundID.tapOpen, Tap), new(SoundID.tapOpen, Menu)],
    });

    [Fact]
    public void The_four_channels_are_made_in_order_on_the_null_device()
    {
        Assert.Equal(
            ["backgroundMenuTrack", "backgroundIngameTrack", "UITrack", "gameTrack"],
            new[] { _audio.backgroundMenuTrack, _audio.backgroundIngameTrack, _audio.UITrack, _audio.gameTrack }.Select(c => Channel(c).Name));
    }

    [Fact]
    public void Interface_sounds_vibrate_even_when_muted_or_without_a_clip_and_in_game_sounds_never_do()
    {
        _audio.MuteUIandGameSounds(true);
        _audio.PlayUISound(SoundID.gameError);
        Assert.Equal([HapticType.Failure], _haptics.Played);

        SetupClips();
        _audio.PlayUISound(SoundID.tapOpen, 1.2f);
        Assert.Equal([(Tap, 1.2f)], Channel(_audio.UITrack).OneShots);
        Assert.True(_audio.UITrack.mute);

        _audio.PlayInGameSound(SoundID.tapOpen);
        Assert.Equal(2, _haptics.Played.Count);
        Assert.Single(Channel(_audio.gameTrack).OneShots);

        Haptic.Instance!.hapticMuted = true;
        _audio.PlayUISound(SoundID.confirm);
        Assert.Equal(2, _haptics.Played.Count);
    }

    [Fact]
    public void A_missing_sound_is_logged_once_and_stays_silent()
    {
        using var log = new LogCollector(_host.Engine);
        SetupClips();
        _audio.PlayUISound(SoundID.levelsLast);
        _audio.PlayUISound(SoundID.levelsLast);
        Assert.Empty(Channel(_audio.UITrack).OneShots);
        Assert.Single(log.Lines, l => l.Text.Contains("levelsLast", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_fades_in_over_a_second_does_nothing_while_playing_and_restarts_after_fading_out()
    {
        SetupClips();
        var menu = Channel(_audio.backgroundMenuTrack);
        _audio.PlayMenuBackground();
        Assert.True(menu.isPlaying && menu.loop);
        Assert.Same(Menu, menu.clip);
        _host.StepSeconds(0.5f);
        Assert.InRange(menu.volume, 0.45f, 0.6f);
        _host.StepSeconds(0.6f);
        Assert.Equal(1f, menu.volume);

        _audio.PlayMenuBackground();
        Assert.Equal(1, menu.PlayCount);

        _audio.StopMenuBackground();
        _host.StepSeconds(1.1f);
        Assert.Equal(0f, menu.volume);
        Assert.True(menu.isPlaying);

        _audio.PlayMenuBackground();
        Assert.Equal(2, menu.PlayCount);
        _host.StepSeconds(1.1f);
        Assert.Equal(1f, menu.volume);
    }

    [Fact]
    public void Fades_halt_while_game_time_is_stopped()
    {
        SetupClips();
        _audio.PlayMenuBackground();
        _host.StepSeconds(0.3f);
        var v = _audio.backgroundMenuTrack.volume;
        _host.Engine.Time.TimeScale = 0f;
        _host.StepSeconds(1f);
        Assert.Equal(v, _audio.backgroundMenuTrack.volume);
    }

    [Fact]
    public void Music_and_effects_mutes_apply_to_their_channel_pairs_and_the_snapshot_restores()
    {
        _audio.MuteMusic(true);
        Assert.True(_audio.backgroundMenuTrack.mute && _audio.backgroundIngameTrack.mute);
        Assert.False(_audio.UITrack.mute || _audio.gameTrack.mute);

        _audio.MuteMusic(true, true);
        Assert.True(_audio.musicMutedSnapshot);
        _audio.MuteMusic(false);
        _audio.RestoreMusicMutedState();
        Assert.True(_audio.backgroundIngameTrack.mute);
    }

    [Theory]
    [InlineData(SoundID.menuBackground, HapticType.LightImpact)]
    [InlineData(SoundID.toggleSwitch, HapticType.LightImpact)]
    [InlineData(SoundID.confirm, HapticType.Success)]
    [InlineData(SoundID.timeoutTick, HapticType.LightImpact)]
    [InlineData(SoundID.lineDraw, HapticType.RigidImpact)]
    [InlineData(SoundID.lineHit, HapticType.LightImpact)]
    [InlineData(SoundID.lineSuccess, HapticType.Success)]
    [InlineData(SoundID.gameError, HapticType.Failure)]
    [InlineData(SoundID.spendTokens, HapticType.MediumImpact)]
    [InlineData(SoundID.levelsStep, HapticType.LightImpact)]
    [InlineData(SoundID.levelsLast, HapticType.Success)]
    [InlineData(SoundID.notification, HapticType.LightImpact)]
    [InlineData((SoundID)99, HapticType.LightImpact)]
    public void Each_sound_has_its_vibration_kind(SoundID sound, HapticType kind) => Assert.Equal(kind, Haptic.KindOf(sound));
}
