using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// Scenes from JSON files under the assets folder: "Scenes/Levels/Hexaworld/Level1" is
/// Assets/Scenes/Levels/Hexaworld/Level1.json, and a short name ("Main") is Assets/Scenes/Main.json.
/// Register with <c>engine.Scenes.AddSource(new SceneFileSource(...))</c>. The format: Assets/SceneFormat.md.
/// </summary>
public sealed class SceneFileSource : ISceneSource
{
    private readonly AssetLoader? _assets;

    /// <summary>Reads scenes from <paramref name="assetsRoot"/>; asset fields and templates go through the engine's AssetLoader.</summary>
    public SceneFileSource(string assetsRoot) => RootFolder = Path.GetFullPath(assetsRoot);

    /// <summary>Reads scenes from the folder of <paramref name="assets"/> and loads their assets and templates through it.</summary>
    public SceneFileSource(AssetLoader assets)
    {
        _assets = assets;
        RootFolder = assets.RootFolder;
    }

    public string RootFolder { get; }

    public bool Contains(string sceneName) => FileOf(sceneName) is { } file && File.Exists(file);

    public bool BuildsInSteps => true;

    public void Build(string sceneName, Scene scene)
    {
        foreach (var _ in BuildSteps(sceneName, scene))
        {
        }
    }

    /// <summary>
    /// Reads and parses the file on a worker thread (waiting steps meanwhile), then creates one root object tree
    /// per step and sets the fields a few at a time; the scene stays dormant throughout.
    /// </summary>
    public IEnumerable<SceneBuildStep> BuildSteps(string sceneName, Scene scene)
    {
        var file = FileOf(sceneName) ?? throw new SceneLoadException($"'{sceneName}' is not a valid scene name");
        var label = Path.GetRelativePath(RootFolder, file).Replace(Path.DirectorySeparatorChar, '/');
        if (!File.Exists(file)) throw new SceneLoadException($"{label}: the scene file does not exist");
        var parse = Task.Run(() => SceneFileReader.Read(file, label, SceneJsonContext.Default.SceneDocument));
        while (!parse.IsCompleted) yield return SceneBuildStep.Waiting;
        var document = parse.GetAwaiter().GetResult();
        var assets = _assets ?? GameEngine.Current.GetSystem<AssetLoader>();
        foreach (var step in new SceneBuilder(scene, assets).BuildSceneSteps(document, label)) yield return step;
    }

    private string? FileOf(string sceneName)
    {
        var name = sceneName.Trim().Replace('\\', '/').Trim('/');
        if (name.Length == 0 || name.Split('/').Any(p => p is "" or "." or "..")) return null;
        if (!name.StartsWith("Scenes/", StringComparison.Ordinal)) name = "Scenes/" + name;
        return Path.Combine(RootFolder, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
    }
}
