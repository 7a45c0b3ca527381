using Vorna.Engine.Assets;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;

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

    /// <summary>The table from the engine's assets folder, or from the assets folder beside the program when the host set none.</summary>
    public static AudioclipModel LoadDefault()
    {
        var loader = GameEngine.HasCurrent ? GameEngine.Current.GetSystem<AssetLoader>() : null;
        return Load(loader?.RootFolder ?? Path.Combine(AppContext.BaseDirectory, "Assets"));
    }

    private static string FolderOf(SoundID sound) => IsMusic(sound) ? MusicFolder : SoundsFolder;
}
