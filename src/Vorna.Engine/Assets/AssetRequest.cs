namespace Vorna.Engine.Assets;

/// <summary>What a type's loader is asked for: an asset path ("UI/MiniMap/dot") under the assets folder.</summary>
public sealed class AssetRequest
{
    internal AssetRequest(AssetLoader loader, string path, Type assetType)
    {
        Loader = loader;
        Path = path;
        AssetType = assetType;
    }

    /// <summary>The loader asking; loaders may load further assets through it.</summary>
    public AssetLoader Loader { get; }

    /// <summary>The asset path without extension, '/'-separated, relative to the assets folder.</summary>
    public string Path { get; }

    public Type AssetType { get; }

    /// <summary>The last part of the path ("dot" for "UI/MiniMap/dot").</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The first existing file of the path with one of <paramref name="extensions"/> (".png"), or null.</summary>
    public string? FindFile(params ReadOnlySpan<string> extensions)
    {
        var basePath = System.IO.Path.Combine(Loader.RootFolder, Path.Replace('/', System.IO.Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}
