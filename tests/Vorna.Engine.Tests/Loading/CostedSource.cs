using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>
/// A scene source whose build is a list of steps of known cost on a fake clock: each step makes one dormant object
/// named after its number and moves the clock on by its cost, so a test sees exactly what each frame built.
/// </summary>
public sealed class CostedSource(string sceneName, FakeClock clock, IReadOnlyList<double> costs) : ISceneSource
{
    /// <summary>For each frame a step ran in, the steps that ran (by the engine's frame count).</summary>
    public Dictionary<int, List<int>> StepsByFrame { get; } = [];

    public bool Contains(string name) => name == sceneName;

    public bool BuildsInSteps => true;

    public void Build(string name, Scene scene)
    {
        foreach (var _ in BuildSteps(name, scene))
        {
        }
    }

    public IEnumerable<SceneBuildStep> BuildSteps(string name, Scene scene)
    {
        for (var i = 0; i < costs.Count; i++)
        {
            _ = new GameObject("Step" + i);
            clock.Advance(costs[i]);
            var frame = Time.frameCount;
            if (!StepsByFrame.TryGetValue(frame, out var steps)) StepsByFrame[frame] = steps = [];
            steps.Add(i);
            yield return SceneBuildStep.Worked;
        }
    }
}
