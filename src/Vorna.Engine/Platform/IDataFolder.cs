namespace Vorna.Engine.Platform;

/// <summary>The application's persistent data folder.</summary>
public interface IDataFolder
{
    /// <summary>Absolute path of the folder; it exists.</summary>
    string Path { get; }
}
