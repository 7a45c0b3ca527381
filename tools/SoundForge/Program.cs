using SoundForge;
using SoundForge.Audio;
using SoundForge.Effects;
using SoundForge.Music;

// Writes every sound and music loop of the game as WAV under the game's Assets folder.
// Usage: dotnet run --project tools/SoundForge [-- <assets folder>]
var assets = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultAssetsFolder();
if (assets == null)
{
    Console.Error.WriteLine("SoundForge: cannot find the repository (Vorna.sln); pass the Assets folder as the first argument.");
    return 1;
}

// Music at 22.05 kHz: the soft pads and bells have nothing above 10 kHz worth the doubled size.
var music = new MusicRenderer(22050);
var sounds = EffectRecipes.All().Concat(Tracks.All.Select(music.Render));

long totalBytes = 0;
uint seed = 1;
foreach (var sound in sounds)
{
    var path = Path.Combine(assets, sound.RelativePath);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var bytes = WavWriter.Encode(sound.Samples, sound.SampleRate, seed++);
    File.WriteAllBytes(path, bytes);
    totalBytes += bytes.Length;
    Console.WriteLine($"{sound.RelativePath,-32} {sound.Samples.Length / (double)sound.SampleRate,7:0.000} s {bytes.Length / 1024.0,9:0.0} KiB  peak {Levels.Peak(sound.Samples):0.00}");
}

Console.WriteLine($"{totalBytes / 1048576.0:0.00} MiB written under {assets}");
return 0;

static string? DefaultAssetsFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) return Path.Combine(dir.FullName, "src", "Vorna.Game", "Assets");
    }

    return null;
}
