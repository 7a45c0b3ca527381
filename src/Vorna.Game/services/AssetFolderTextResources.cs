namespace Vorna.Game.Services;

/// <summary>Text resources read from the game's assets folder ("Assets/" beside the program unless told otherwise).</summary>
public sealed class AssetFolderTextResources(string? root = null) : ITextResources
{
    private static readonly string[] Extensions = [".csv", ".txt", ".json", ""];

    public string Root { get; } = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "Assets"));

    public string? LoadText(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        // Resource paths come from game code and content; never read outside the assets folder.
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        foreach (var ext in Extensions)
        {
            if (File.Exists(full + ext)) return File.ReadAllText(full + ext);
        }

        return null;
    }
}
