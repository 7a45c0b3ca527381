namespace Vorna.Solve.Window;

/// <summary>Where the repository's level scenes and the built desktop program are, found from a folder inside the repository.</summary>
public sealed class RepositoryPaths(string root)
{
    public string Root { get; } = root;

    public string Assets => Path.Combine(Root, "src", "Vorna.Game", "Assets");

    /// <summary>The desktop program as a Release build leaves it.</summary>
    public string DesktopDll => Path.Combine(Root, "src", "Vorna.Desktop", "bin", "Release", "net10.0", "Vorna.dll");

    /// <summary>The repository holding <paramref name="start"/> (the program's folder when null): the first folder upwards with Vorna.sln.</summary>
    public static RepositoryPaths Find(string? start = null)
    {
        foreach (var from in new[] { start, AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = from is null ? null : new DirectoryInfo(from); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) return new RepositoryPaths(dir.FullName);
            }
        }

        throw new DirectoryNotFoundException("Vorna.sln not found above " + (start ?? AppContext.BaseDirectory));
    }

    /// <summary>The scene file of a catalogue scene name ("Scenes/Levels/World/LevelN").</summary>
    public string SceneFile(string scene) => Path.Combine(Assets, scene.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>
    /// The catalogue name of a scene given by name or by the path of a scene file: one in the game's assets, or a copy
    /// of one (a build's assets folder). Null for any other file, which the desktop program cannot open.
    /// </summary>
    public string? SceneName(string sceneOrPath)
    {
        if (!sceneOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return sceneOrPath;
        var path = Path.GetFullPath(sceneOrPath);
        var parts = Path.ChangeExtension(path, null).Split(Path.DirectorySeparatorChar);
        var at = Array.LastIndexOf(parts, "Scenes");
        if (at < 0 || at + 3 != parts.Length - 1 || parts[at + 1] != "Levels") return null;
        var name = string.Join('/', parts[at..]);
        var catalogue = SceneFile(name);
        if (!File.Exists(path) || !File.Exists(catalogue)) return null;
        return path == Path.GetFullPath(catalogue) || File.ReadAllText(path) == File.ReadAllText(catalogue) ? name : null;
    }
}
