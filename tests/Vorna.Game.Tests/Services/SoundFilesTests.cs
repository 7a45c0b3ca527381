/*
 * Checks the sound table and the audio files it points to. The first tests cover how SoundTable
 * maps each SoundID to a path and which assets folder it loads from. The others read the shipped
 * files with PcmWave and hold them to limits on format, length, loudness, loop quality and total
 * size. Effects and MusicLoops split the SoundID values with SoundTable.IsMusic, so a new sound is
 * tested without being listed here.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Audio;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

/// <summary>Every sound the audio manager can ask for is a real, well-formed file beside the program.</summary>
public sealed class SoundFilesTests
{
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static TheoryData<SoundID> Effects() => [.. Enum.GetValues<SoundID>().Where(s => !SoundTable.IsMusic(s))];

    public static TheoryData<SoundID> MusicLoops() => [.. Enum.GetValues<SoundID>().Where(SoundTable.IsMusic)];

    private static string FileOf(SoundID sound) => Path.Combine(AssetsRoot, SoundTable.RelativePath(sound));

    [Fact]
    public void The_table_has_one_clip_per_sound_named_after_it_and_backed_by_its_file()
    {
        var table = SoundTable.Load(AssetsRoot);

        // Compares order as well as content: the clips must follow the order of the enum values.
        Assert.Equal(Enum.GetValues<SoundID>(), table.clips.Select(c => c.id));
        foreach (var sound in Enum.GetValues<SoundID>())
        {
            var clip = table.Find(sound);
            Assert.NotNull(clip);
            Assert.Equal(sound.ToString(), clip.Name);
            // Full paths are compared because RelativePath uses forward slashes, which differ from
            // the platform's separator on Windows.
            Assert.Equal(Path.GetFullPath(FileOf(sound)), Path.GetFullPath(clip.FilePath!));
        }
    }

    [Fact]
    public void Music_lives_in_Music_and_every_other_sound_in_Sounds()
    {
        Assert.Equal("Music/menuBackground.wav", SoundTable.RelativePath(SoundID.menuBackground));
        Assert.Equal("Music/inGameBackground.wav", SoundTable.RelativePath(SoundID.inGameBackground));
        Assert.Equal("Sounds/lineDraw.wav", SoundTable.RelativePath(SoundID.lineDraw));
    }

    [Fact]
    public void A_folder_without_sound_files_gives_an_empty_table_so_the_sounds_stay_silent()
    {
        var folder = TestPlatform.NewFolder();
        // The folder exists but is empty, so this covers missing files and not a missing folder.
        Directory.CreateDirectory(Path.Combine(folder, SoundTable.SoundsFolder));
        try
        {
            Assert.Empty(SoundTable.Load(folder).clips);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Without_an_assets_loader_the_default_table_reads_the_assets_beside_the_program()
    {
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create() });
        var host = scene.Host;
        // Guards the premise of the test: with a loader present, LoadDefault would read that
        // loader's folder instead.
        Assert.Null(host.Engine.GetSystem<AssetLoader>());

        Assert.Equal(Enum.GetValues<SoundID>(), SoundTable.LoadDefault().clips.Select(c => c.id));
    }

    [Fact]
    public void The_default_table_follows_the_engine_assets_folder_when_the_host_set_one()
    {
        var folder = TestPlatform.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, SoundTable.SoundsFolder));
        // With only one file copied, a table of exactly one clip proves that this folder was read
        // and not the full one beside the program.
        File.Copy(FileOf(SoundID.tapOpen), Path.Combine(folder, SoundTable.RelativePath(SoundID.tapOpen)));
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create() });
        var host = scene.Host;
        // The loader must be added before LoadDefault, which looks for it when called.
        host.Engine.AddSystem(new AssetLoader(folder));
        try
        {
            var table = SoundTable.LoadDefault();
            Assert.Equal([SoundID.tapOpen], table.clips.Select(c => c.id));
            Assert.StartsWith(Path.GetFullPath(folder), table.clips[0].audioClip.FilePath!);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_clip_loads_on_the_device_with_the_length_its_header_gives()
    {
        var device = new NullAudioDevice();
        foreach (var item in SoundTable.Load(AssetsRoot).clips)
        {
            // The clip is loaded before its Length is compared with the header.
            Assert.True(device.Load(item.audioClip), item.id + " did not load");
            var wave = PcmWave.Read(item.audioClip.FilePath!);
            // The lengths must agree to three decimal places, about a millisecond.
            Assert.Equal(wave.Seconds, item.audioClip.Length, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_a_short_clean_mono_44k_sound(SoundID sound)
    {
        var wave = PcmWave.Read(FileOf(sound));

        Assert.Equal(1, wave.Channels);
        Assert.Equal(44100, wave.SampleRate);
        Assert.InRange(wave.Seconds, 0.03, 2.5);
        AssertAudibleWithoutClipping(wave);

        // Starts and ends at rest, so no click at either edge.
        Assert.InRange(Math.Abs((int)wave.Samples[0]), 0, 64);
        // 64 of 32768 is about 0.2 percent of full scale. The cast to int matters because Math.Abs
        // on a short throws for -32768.
        Assert.InRange(Math.Abs((int)wave.Samples[^1]), 0, 64);
    }

    [Fact]
    public void Sounds_heard_several_times_a_second_are_shorter_than_the_gap_between_them_allows()
    {
        // The drawing sound repeats as the finger moves and the refill coin plays every 0.1 s: they must not smear.
        Assert.InRange(PcmWave.Read(FileOf(SoundID.lineDraw)).Seconds, 0.03, 0.2);
        // The limit is above the 0.1 s repeat, so neighbouring coins may overlap a little: at 0.3
        // s about three sound at once.
        Assert.InRange(PcmWave.Read(FileOf(SoundID.spendTokens)).Seconds, 0.03, 0.3);
        Assert.InRange(PcmWave.Read(FileOf(SoundID.timeoutTick)).Seconds, 0.03, 0.5);
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void A_music_loop_is_a_long_clean_track(SoundID sound)
    {
        var wave = PcmWave.Read(FileOf(sound));

        Assert.InRange(wave.Channels, 1, 2);
        // Music may use half the sample rate of the effects, and one or two channels.
        Assert.Contains(wave.SampleRate, new[] { 22050, 44100 });
        Assert.InRange(wave.Seconds, 20, 90);
        AssertAudibleWithoutClipping(wave);
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void A_music_loop_neither_jumps_at_its_wrap_nor_rises_from_silence(SoundID sound)
    {
        var wave = PcmWave.Read(FileOf(sound));
        var s = wave.Samples;
        // Samples are interleaved, so frame i of the first channel is at i * Channels: in stereo,
        // frame 3 is sample 6.
        var frames = s.Length / wave.Channels;
        var largestStep = 0;
        // Finds the largest jump between neighbouring samples of the first channel, the yardstick
        // for the jump at the wrap. The subtraction is done in int, so opposite extremes do not
        // overflow.
        for (var i = 1; i < frames; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i * wave.Channels] - s[(i - 1) * wave.Channels]));

        // Wrapping from the last sample to the first is no bigger a jump than the music makes anywhere else (no click).
        Assert.InRange(Math.Abs(s[0] - s[(frames - 1) * wave.Channels]), 0, largestStep);

        // A loop that faded in from silence would dip on every pass; this one starts at its usual level.
        Assert.True(wave.Rms(0, 0.5) > 0.5 * wave.Rms(0, wave.Seconds), sound + " rises from silence at its start");
    }

    [Fact]
    public void The_music_stays_modest_in_size()
    {
        // Adds up the size of all music files, so a longer track leaves less room for the others.
        var bytes = Enum.GetValues<SoundID>().Where(SoundTable.IsMusic).Sum(sound => new FileInfo(FileOf(sound)).Length);
        // The limit is 6 MiB, or 6291456 bytes, for all loops together.
        Assert.InRange(bytes, 1, 6 * 1024 * 1024);
    }

    private static void AssertAudibleWithoutClipping(PcmWave wave)
    {
        // The lower bound catches near-silent files, and the upper one leaves headroom: 0.98 is a
        // sample value of about 32112.
        Assert.InRange(wave.Peak(), 0.1, 0.98);
        // Samples at either 16-bit limit are the usual trace of clipping.
        Assert.DoesNotContain(wave.Samples, v => v is short.MaxValue or short.MinValue);
    }
}
