namespace Vorna.Engine.Core;

/// <summary>Builds the objects of a scene from its name (a scene file, or code).</summary>
public interface ISceneSource
{
    /// <summary>True when this source knows the scene.</summary>
    bool Contains(string sceneName);

    /// <summary>Creates the scene's objects in <paramref name="scene"/>; throws a clear exception when it cannot.</summary>
    void Build(string sceneName, Scene scene);

    /// <summary>True when <see cref="BuildSteps"/> builds in several steps, so the scene may be built ahead over frames.</summary>
    bool BuildsInSteps => false;

    /// <summary>Builds the scene one bounded piece per step; by default all of it in the first step.</summary>
    IEnumerable<SceneBuildStep> BuildSteps(string sceneName, Scene scene)
    {
        Build(sceneName, scene);
        return [SceneBuildStep.Worked];
    }
}
