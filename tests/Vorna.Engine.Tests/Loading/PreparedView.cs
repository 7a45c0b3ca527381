using Vorna.Engine.Core;
using Vorna.Engine.Tests.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>
/// A view laid out in code: its Prepare makes <see cref="parts"/> child objects (each with a life-cycle recorder),
/// one a step, and writes to the shared journal, noting whether its scene was already switched on.
/// </summary>
public sealed class PreparedView : Behaviour, IPrepareWhileLoading
{
    public int parts = 3;

    public bool fail;

    /// <summary>The frame each part was made in.</summary>
    public List<int> MadeInFrames { get; } = [];

    public IEnumerable<SceneBuildStep> Prepare()
    {
        LifecycleRecorder.Journal.Add($"{Name}.Prepare{(GameObject.ActiveInHierarchy ? " (awake scene)" : "")}");
        for (var i = 0; i < parts; i++)
        {
            if (fail && i == 1) throw new InvalidOperationException("the view's art is missing");
            var part = new GameObject($"{Name}.Part{i}");
            part.Transform.SetParent(Transform, false);
            part.AddComponent<LifecycleRecorder>();
            MadeInFrames.Add(Time.frameCount);
            yield return SceneBuildStep.Worked;
        }
    }

    protected override void Awake() => LifecycleRecorder.Journal.Add($"{Name}.Awake with {Transform.ChildCount} parts");
}
