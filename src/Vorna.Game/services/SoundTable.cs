using Vorna.Engine.Audio;

namespace Vorna.Game.Services;

/// <summary>
/// Builds the clip table from the sound files of the assets folder: each sound is the WAV named after it,
/// the two music loops in Music/ and every other sound in Sounds/ ("Sounds/tapOpen.wav").
/// </summary>
public static class SoundTable
{
    public const string SoundsFolder = "Sounds";
    public const string MusicFolder = "Music";
    public const string Extension = ".wav";

    /// <summary>The file of <paramref name="sound"/> relative to the assets folder, '/'-separated.</summary>
    public static string RelativePath(SoundID sound) => FolderOf(sound) + "/" + sound + Extension;

    public static bool IsMusic(SoundID sound) => sound is SoundID.menuBackground or SoundID.inGameBackground;

    /// <summary>
    /// A clip for every sound whose file exists under <paramref name="assetsRoot"/>. A sound without a file is left out,
    /// so the audio manager logs it once and keeps it silent instead of failing on every play.
    /// </summary>
    public static AudioclipModel Load(string assetsRoot)
    {
        var clips = new List<AudioItem>();
        foreach (var sound in Enum.GetValues<SoundID>())
        {
            var path = Path.Combine(assetsRoot, FolderOf(sound), sound + Extension);
            if (File.Exists(path)) clips.Add(new AudioItem(sound, new AudioClip(sound.ToString(), path)));
        }

        return new AudioclipModel { clips = clips };
    }

    /// <summary>The table from the assets folder beside the program.</summary>
    public static AudioclipModel LoadDefault() => Load(Path.Combine(AppContext.BaseDirectory, "Assets"));

    private static string FolderOf(SoundID sound) => IsMusic(sound) ? MusicFolder : SoundsFolder;
}
