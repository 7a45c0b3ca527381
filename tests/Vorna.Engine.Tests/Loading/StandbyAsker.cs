using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>Asks, while its scene builds, for the scene <see cref="popup"/> to be built along with it.</summary>
public sealed class StandbyAsker : Behaviour, IPrepareWhileLoading
{
    public string popup = "Popup";

    public IEnumerable<SceneBuildStep> Prepare()
    {
        GameEngine.Current.Scenes.BuildAlong(popup);
        yield return SceneBuildStep.Worked;
    }
}
