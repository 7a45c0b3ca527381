namespace Vorna.Engine.Rendering;

/// <summary>A typeface loaded from a font file; the host rasterises it and keeps its handle.</summary>
public sealed class Font(string name, string sourcePath)
{
    /// <summary>The name texts refer to ("Metropolis-Bold SDF").</summary>
    public string Name { get; } = name;

    public string SourcePath { get; } = sourcePath;

    public object? NativeHandle { get; set; }
}
