namespace Vorna.Engine.Platform;

/// <summary>A data folder on disk, created when missing.</summary>
public sealed class DirectoryDataFolder : IDataFolder
{
    public DirectoryDataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
}
