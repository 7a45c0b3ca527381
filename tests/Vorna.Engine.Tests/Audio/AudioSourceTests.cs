/*
 * Drives AudioSource through an AudioSystem that sits on a NullAudioDevice, so playback can be
 * followed by its voices with no sound hardware. The constructor hooks the engine log, builds the
 * device and adds the system to the host. Tests then make sources with Channel, start clips, move
 * time on with Host.StepSeconds and look at the device's voice count, heard volume and position,
 * or at the collected log lines.
 */
using Microsoft.Extensions.Logging;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Audio;

public sealed class AudioSourceTests : SceneTest
{
    private readonly List<string> _log = [];
    private readonly NullAudioDevice _device;
    private readonly AudioClip _tap = new("tapOpen") { Length = 0.5f };
    private readonly AudioClip _music = new("menuBackground") { Length = 2f };

    /// <summary>
    /// The log handler goes on before the device is built, so that a message logged during set-up
    /// is caught too.
    /// </summary>
    public AudioSourceTests()
    {
        Host.Engine.Log.Logged += (level, message) => _log.Add($"{level}: {message}");
        _device = new NullAudioDevice(Host.Engine.Log);
        Host.Engine.AddSystem(new AudioSystem(Host.Engine, _device));
    }


    /// <summary>
    /// Puts a source on a new object of its own, so disabling or stopping one does not touch
    /// another.
    /// </summary>
    private static AudioSource Channel(string group = AudioGroups.Default)
    {
        var source = new GameObject("channel").AddComponent<AudioSource>();
        source.Group = group;
        return source;
    }

    [Fact]
    public void The_null_device_says_once_that_there_is_no_sound() =>
        Assert.Equal(["Information: Audio: no audio device; sounds are silent."], _log);

    [Fact]
    public void One_shots_overlap_and_finish_after_their_length()
    {
        var ui = Channel("ui");
        ui.PlayOneShot(_tap);
        Host.StepSeconds(0.25f);
        ui.PlayOneShot(_tap);
        ui.PlayOneShot(_tap);
        Assert.Equal(3, _device.VoiceCount);
        Assert.False(ui.IsPlaying); // one-shots are not the main clip

        // The first tap is now 0.25 + 0.35 = 0.6 s old, past its 0.5 s, while the two later ones
        // are at 0.35 s. Another 0.25 s takes those to 0.6 s as well.
        Host.StepSeconds(0.35f);
        Assert.Equal(2, _device.VoiceCount);
        Host.StepSeconds(0.25f);
        Assert.Equal(0, _device.VoiceCount);
    }

    [Fact]
    public void Pitch_plays_faster_and_a_loop_keeps_playing()
    {
        var fast = Channel();
        fast.Pitch = 2f;
        fast.Clip = _music;
        fast.Play();
        var loop = Channel();
        loop.Clip = _music;
        loop.Loop = true;
        loop.Play();

        // At pitch 2 the 2 s clip lasts 1 s, so 1.1 s is enough to end it. The loop is checked at
        // 4.1 s, after more than two full passes.
        Host.StepSeconds(1.1f);
        Assert.False(fast.IsPlaying);
        Host.StepSeconds(3f);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_group_settings_combine_into_the_heard_volume()
    {
        var source = Channel("music");
        source.Clip = _music;
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        // Voices are addressed by number, and the test relies on the first voice a new device
        // starts being number 1. Starting another sound before this one would make the checks look
        // at the wrong voice.
        var voice = new AudioVoice(1);
        Assert.Equal(0.5f, _device.HeardVolume(voice), 3);

        // Source and group volumes multiply: 0.5 * 0.5 = 0.25.
        _device.SetGroupVolume("music", 0.5f);
        Assert.Equal(0.25f, _device.HeardVolume(voice), 3);

        source.Mute = true;
        Assert.Equal(0f, _device.HeardVolume(voice));
        Assert.True(source.IsPlaying); // muted, not stopped
        // The source is unmuted before the group is muted, so the silence that follows can only
        // come from the group.
        source.Mute = false;
        _device.SetGroupMuted("music", true);
        Assert.Equal(0f, _device.HeardVolume(voice));
        Assert.True(_device.IsGroupMuted("music"));
        Assert.False(_device.IsGroupMuted("ui"));
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_or_disable_end_every_voice()
    {
        var source = Channel();
        source.Clip = _music;
        source.Play();
        Host.StepSeconds(0.5f);
        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        // Five seconds is longer than the whole clip, so a pause that let the position run on
        // would end the voice. After UnPause a single step is played, which is why the position
        // may lie a little above 0.5.
        Host.StepSeconds(5f);
        source.UnPause();
        Host.Step();
        Assert.InRange(_device.Position(new AudioVoice(1)), 0.5f, 0.55f);

        source.PlayOneShot(_tap);
        // Stop must end the one-shot as well as the main clip, although a one-shot does not count
        // for IsPlaying.
        source.Stop();
        Assert.Equal(0, _device.VoiceCount);

        source.Play();
        source.PlayOneShot(_tap);
        source.Enabled = false;
        Assert.Equal(0, _device.VoiceCount);
        // Playing on a disabled source starts no voice and does not throw; it only leaves a line
        // in the log.
        source.Play();
        Assert.Equal(0, _device.VoiceCount);
        Assert.Contains(_log, l => l.Contains("cannot play 'menuBackground' on the disabled source"));
    }

    [Fact]
    public void A_fade_runs_on_game_time_and_halts_while_time_is_stopped()
    {
        var source = Channel();
        source.Clip = _music;
        source.Loop = true;
        source.Play();
        source.FadeVolume(0f, 1f, 1f);
        // The fade goes from 0 to 1 over one second, so half a second in the volume is about 0.5.
        // The range leaves room for whole frames.
        Host.StepSeconds(0.5f);
        Assert.InRange(source.Volume, 0.45f, 0.55f);

        Time.timeScale = 0f;
        // A second passes for the host but none for the game, so the volume has to stay where it
        // was.
        Host.StepSeconds(1f);
        Assert.InRange(source.Volume, 0.45f, 0.55f);

        Time.timeScale = 1f;
        Host.StepSeconds(0.6f);
        // In all 1.1 s of game time have passed for a 1 s fade, so the volume must stop at exactly
        // 1 and not overshoot.
        Assert.Equal(1f, source.Volume);
        Assert.False(source.IsFading);
    }

    [Fact]
    public void A_clip_whose_file_is_missing_is_silent_and_logged_once()
    {
        // A new Guid in the path makes sure that no such file exists.
        var missing = new AudioClip("gone", Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".ogg"));
        var source = Channel();
        source.PlayOneShot(missing);
        source.PlayOneShot(missing);
        Assert.Equal(0, _device.VoiceCount);
        Assert.Single(_log, l => l.StartsWith("Warning: Audio: clip 'gone' has no file at", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_loaded_from_a_wav_file_gets_its_length()
    {
        var path = Path.Combine(Host.Platform.DataFolder.Path, "tap.wav");
        // 4000 bytes / (8000 * 2) = 0.25 s. The clip is given no Length here, so the value must
        // have been read from the file by the time PlayOneShot returns.
        File.WriteAllBytes(path, AudioFileInfoTests.Wav(8000, 2, 4000, extraChunk: false));
        var clip = new AudioClip("tap", path);
        Channel().PlayOneShot(clip);
        Assert.Equal(0.25f, clip.Length, 3);
        Host.StepSeconds(0.3f);
        Assert.Equal(0, _device.VoiceCount);
    }
}
