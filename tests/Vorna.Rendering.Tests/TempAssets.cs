namespace Vorna.Rendering.Tests;

/// <summary>A throwaway Assets folder: the game's fonts and shaders plus the shader files a test writes.</summary>
public sealed class TempAssets : IDisposable
{
    private TempAssets(string root) => Root = root;

    public string Root { get; }

    public static TempAssets WithShader(string name, string fragment) => WithShaderFiles((name + ".fs", fragment));

    /// <summary>The game's assets plus shader files (NAME.fs, NAME.vs) of the given texts.</summary>
    public static TempAssets WithShaderFiles(params (string FileName, string Text)[] files)
    {
        var root = Path.Combine(Path.GetTempPath(), "vorna-assets-" + Guid.NewGuid().ToString("N"));
        var shaders = Path.Combine(root, "Shaders");
        Directory.CreateDirectory(shaders);
        foreach (var f in Directory.GetFiles(Path.Combine(RenderScene.DefaultAssets, "Shaders"))) File.Copy(f, Path.Combine(shaders, Path.GetFileName(f)));
        var fonts = Path.Combine(root, "Fonts");
        Directory.CreateDirectory(fonts);
        foreach (var f in Directory.GetFiles(Path.Combine(RenderScene.DefaultAssets, "Fonts"))) File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)));
        foreach (var (fileName, text) in files) File.WriteAllText(Path.Combine(shaders, fileName), text);
        return new TempAssets(root);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temp folder; harmless.
        }
    }
}
