namespace Vorna.Engine.Core;

/// <summary>A scene under construction for one load: its dormant objects and the steps still to run.</summary>
internal sealed class SceneBuild(Scene scene, IEnumerator<SceneBuildStep> steps)
{
    public Scene Scene { get; } = scene;

    public IEnumerator<SceneBuildStep> Steps { get; } = steps;

    public bool Done { get; set; }

    public Exception? Error { get; set; }
}
