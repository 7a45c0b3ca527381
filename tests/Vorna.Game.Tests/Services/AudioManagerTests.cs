/*
 * Checks AudioManager's four channels, its clip table, fades and mutes, and the vibration that
 * goes with each interface sound. A NullAudioDevice stands under the audio system, so playback is
 * judged by its voice count and by the state of the sources, while RecordingHaptics lists the
 * vibrations. Most playback tests call SetupClips first; leaving it out is how the case without a
 * clip is reached. Fades advance only as the host steps time.
 */
using Vorna.Engine.Audio;
using Vorna.Engine.Platform;
using Vorna.Game.Services;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Services;

public sealed class AudioManagerTests : SceneTest
{
    private static readonly AudioClip Menu = new("menu");
    private static readonly AudioClip Tap = new("tap");

    private readonly RecordingHaptics _haptics = new();
    private readonly NullAudioDevice _device = new();
    private readonly AudioManager _audio;

    public AudioManagerTests()
        : base(new SceneTestOptions { Platform = TestPlatform.Create() })
    {
        Host.Engine.AddSystem(new AudioSystem(Host.Engine, _device));
        Host.Platform.Set<IHaptics>(_haptics);
        _audio = AudioManager.Instance!;
    }


    /// <summary>
    /// tapOpen is listed twice with different clips. A play picks one of them, so the tests count
    /// one voice for each call and do not ask which clip it was.
    /// </summary>
    private void SetupClips() => _audio.Setup(new AudioclipModel
    {
        clips = [new(SoundID.menuBackground, Menu), new(SoundID.tapOpen, Tap), new(SoundID.tapOpen, Menu)],
    });

    [Fact]
    public void The_four_channels_are_sources_on_the_manager_in_order()
    {
        var sources = _audio.GameObject.GetComponents<AudioSource>();
        // The comparison is by position, so adding a source or changing the creation order on the
        // manager breaks it. The two background tracks share the "music" group.
        Assert.Equal([_audio.backgroundMenuTrack, _audio.backgroundIngameTrack, _audio.UITrack, _audio.gameTrack], sources);
        Assert.Equal(["music", "music", "interface", "ingame"], sources.Select(s => s.Group));
    }

    [Fact]
    public void Interface_sounds_vibrate_even_when_muted_or_without_a_clip_and_in_game_sounds_never_do()
    {
        _audio.MuteUIandGameSounds(true);
        // Setup has not run, so there is no clip and no voice, yet the vibration still plays.
        _audio.PlayUISound(SoundID.gameError);
        Assert.Equal([HapticType.Failure], _haptics.Played);
        Assert.Equal(0, _device.VoiceCount);

        SetupClips();
        _audio.PlayUISound(SoundID.tapOpen, 1.2f);
        // Muting silences the channel but does not stop the play: a voice starts and the pitch is
        // applied while Mute stays true.
        Assert.Equal(1, _device.VoiceCount);
        Assert.Equal(1.2f, _audio.UITrack.Pitch);
        Assert.True(_audio.UITrack.Mute);

        _audio.PlayInGameSound(SoundID.tapOpen);
        // The two vibrations are gameError's and tapOpen's from the interface channel; the in-game
        // play adds a voice but no third vibration.
        Assert.Equal(2, _haptics.Played.Count);
        Assert.Equal(2, _device.VoiceCount);

        // Vibration has its own switch, separate from the sound mutes, and this is what finally
        // keeps the count at 2.
        Haptic.Instance!.hapticMuted = true;
        _audio.PlayUISound(SoundID.confirm);
        Assert.Equal(2, _haptics.Played.Count);
    }

    [Fact]
    public void One_shots_overlap_on_the_interface_channel()
    {
        SetupClips();
        _audio.PlayUISound(SoundID.tapOpen);
        _audio.PlayUISound(SoundID.tapOpen);
        _audio.PlayUISound(SoundID.tapOpen);
        Assert.Equal(3, _device.VoiceCount);
    }

    [Fact]
    public void A_missing_sound_is_logged_once_and_stays_silent()
    {
        using var log = new LogCollector(Host.Engine);
        SetupClips();
        // levelsLast is not in the table from SetupClips. The second play finds the same gap but
        // must not log it again.
        _audio.PlayUISound(SoundID.levelsLast);
        _audio.PlayUISound(SoundID.levelsLast);
        Assert.Equal(0, _device.VoiceCount);
        Assert.Single(log.Lines, l => l.Text.Contains("levelsLast", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_fades_in_over_a_second_does_nothing_while_playing_and_restarts_after_fading_out()
    {
        SetupClips();
        var menu = _audio.backgroundMenuTrack;
        _audio.PlayMenuBackground();
        Assert.True(menu.IsPlaying && menu.Loop);
        Assert.Same(Menu, menu.Clip);
        // The volume climbs from 0 to 1 in one second, so half a second gives about 0.5, with some
        // room for whole frames. Another 0.6 passes the end and leaves exactly 1.
        Host.StepSeconds(0.5f);
        Assert.InRange(menu.Volume, 0.45f, 0.6f);
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, menu.Volume);

        _audio.PlayMenuBackground();
        Host.Step();
        Assert.Equal(1, _device.VoiceCount);
        Assert.Equal(1f, menu.Volume);

        _audio.StopMenuBackground();
        Host.StepSeconds(1.1f);
        Assert.Equal(0f, menu.Volume);
        // A faded-out track goes on playing at volume 0, so IsPlaying alone cannot tell whether
        // music is audible. The next PlayMenuBackground has to fade it in again without adding a
        // voice.
        Assert.True(menu.IsPlaying);

        _audio.PlayMenuBackground();
        Assert.InRange(menu.Volume, 0f, 0.02f);
        Assert.Equal(1, _device.VoiceCount);
        Host.StepSeconds(1.1f);
        Assert.Equal(1f, menu.Volume);
    }

    [Fact]
    public void Fades_halt_while_game_time_is_stopped()
    {
        _audio.Setup(new AudioclipModel { clips = [new(SoundID.inGameBackground, Menu)] });
        _audio.PlayGameBackground();
        Host.StepSeconds(0.3f);
        var v = _audio.backgroundIngameTrack.Volume;
        Assert.InRange(v, 0.2f, 0.4f);
        // Fades run on scaled time. At scale 0 the following second changes nothing, although it
        // would otherwise have finished the fade.
        Host.Engine.Time.TimeScale = 0f;
        Host.StepSeconds(1f);
        Assert.Equal(v, _audio.backgroundIngameTrack.Volume);
    }

    [Fact]
    public void Music_and_effects_mutes_apply_to_their_channel_pairs_and_the_snapshot_restores()
    {
        _audio.MuteMusic(true);
        Assert.True(_audio.backgroundMenuTrack.Mute && _audio.backgroundIngameTrack.Mute);
        Assert.False(_audio.UITrack.Mute || _audio.gameTrack.Mute);

        // The second argument stores the state from before the call. Music is already muted, so
        // the snapshot is true and restoring it undoes the MuteMusic(false) below.
        _audio.MuteMusic(true, true);
        Assert.True(_audio.musicMutedSnapshot);
        _audio.MuteMusic(false);
        _audio.RestoreMusicMutedState();
        Assert.True(_audio.backgroundIngameTrack.Mute);
    }

    /// <summary>
    /// (SoundID)99 is given as a cast instead of a name; it also gets LightImpact rather than an
    /// exception.
    /// </summary>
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
