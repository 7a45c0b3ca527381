using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>A view whose Prepare makes an object of its own at the top of the scene ("Loose"), not under itself.</summary>
public sealed class LooseObjectMaker : Behaviour, IPrepareWhileLoading
{
    public IEnumerable<SceneBuildStep> Prepare()
    {
        _ = new GameObject("Loose");
        yield return SceneBuildStep.Worked;
    }
}
