using Vorna.Game.Level;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// A level to solve: a catalogue scene ("Scenes/Levels/WORLD/LevelN") or a scene file given by path, which is loaded
/// under the name "Scenes/Levels/FOLDER/FILE" from the folder above its "Scenes" folder (or from a copy in a temporary
/// folder when it lies elsewhere), its templates and assets still coming from the game's assets.
/// </summary>
public sealed record LevelScene(string Name, string? ExtraRoot, string File)
{
    /// <summary>The game's assets next to the running program.</summary>
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Catalogue name or file path; null when neither names a scene file that exists.</summary>
    public static LevelScene? Resolve(string sceneOrPath)
    {
        if (LevelSceneSource.IsLevel(sceneOrPath) && !sceneOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            var file = Path.Combine(AssetsRoot, sceneOrPath.Replace('/', Path.DirectorySeparatorChar) + ".json");
            return System.IO.File.Exists(file) ? new LevelScene(sceneOrPath, null, file) : null;
        }

        var path = Path.GetFullPath(sceneOrPath);
        if (!System.IO.File.Exists(path)) return null;
        var level = Path.GetFileNameWithoutExtension(path);
        var world = Path.GetFileName(Path.GetDirectoryName(path)) ?? "Draft";
        var levels = Path.GetDirectoryName(Path.GetDirectoryName(path));
        var scenes = Path.GetDirectoryName(levels);
        if (levels != null && scenes != null && Path.GetFileName(levels) == "Levels" && Path.GetFileName(scenes) == "Scenes")
        {
            return new LevelScene($"{LevelSceneSource.LevelsPrefix}{world}/{level}", Path.GetDirectoryName(scenes), path);
        }

        var root = Path.Combine(Path.GetTempPath(), "vorna-solve-scene-" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(path)))[..16]);
        var copy = Path.Combine(root, "Scenes", "Levels", "Draft", level + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        System.IO.File.Copy(path, copy, overwrite: true);
        return new LevelScene($"{LevelSceneSource.LevelsPrefix}Draft/{level}", root, path);
    }

    /// <summary>"WORLD/LevelN" of a level scene name.</summary>
    public string ShortName => Name.StartsWith(LevelSceneSource.LevelsPrefix, StringComparison.Ordinal) ? Name[LevelSceneSource.LevelsPrefix.Length..] : Name;
}
