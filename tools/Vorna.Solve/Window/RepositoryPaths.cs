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
    /// The catalogue name of a scene given by name or by the path of its file in the game's assets; null for a file
    /// elsewhere, which the desktop program cannot open.
    /// </summary>
    public string? SceneName(string sceneOrPath)
    {
        if (!sceneOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return sceneOrPath;
        var relative = Path.GetRelativePath(Assets, Path.GetFullPath(sceneOrPath));
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        return Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
    }
}
