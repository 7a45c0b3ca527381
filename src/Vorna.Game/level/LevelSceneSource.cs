using Vorna.Engine.Core;

namespace Vorna.Game.Level;

/// <summary>
/// Level scenes from another source, checked as they are built: a level without its level logic, without a target
/// sequence or without a "Background" is refused with a message naming the scene, and the loaded scenes stay as
/// they were (the player stays on the screen they came from).
/// </summary>
public sealed class LevelSceneSource(ISceneSource inner) : ISceneSource
{
    public const string LevelsPrefix = "Scenes/Levels/";

    public bool Contains(string sceneName) => inner.Contains(sceneName);

    public bool BuildsInSteps => inner.BuildsInSteps;

    public void Build(string sceneName, Scene scene)
    {
        inner.Build(sceneName, scene);
        Refuse(sceneName, scene);
    }

    public IEnumerable<SceneBuildStep> BuildSteps(string sceneName, Scene scene)
    {
        foreach (var step in inner.BuildSteps(sceneName, scene)) yield return step;
        Refuse(sceneName, scene);
    }

    private static void Refuse(string sceneName, Scene scene)
    {
        if (!IsLevel(sceneName)) return;
        var problem = Check(scene);
        if (problem != null) throw new SceneLoadException($"level '{sceneName}' refused: {problem}");
    }

    public static bool IsLevel(string sceneName) => sceneName.StartsWith(LevelsPrefix, StringComparison.Ordinal);

    /// <summary>What makes a built level unplayable, or null when it is fine.</summary>
    public static string? Check(Scene scene)
    {
        LevelLogic? logic = null;
        var background = false;
        foreach (var root in scene.GetRootGameObjects()) Walk(root, ref logic, ref background);
        if (logic == null) return "it has no LevelLogic, so no target sequence";
        if (logic.sequence.Count == 0) return "its target sequence is empty";
        if (!background) return "it has no object named \"Background\"";
        return null;
    }

    private static void Walk(GameObject go, ref LevelLogic? logic, ref bool background)
    {
        if (go.Name == "Background") background = true;
        logic ??= go.GetComponent<LevelLogic>();
        foreach (var child in go.Transform.Children) Walk(child.GameObject, ref logic, ref background);
    }
}
