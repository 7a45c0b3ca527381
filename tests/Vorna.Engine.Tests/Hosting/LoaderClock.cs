using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Hosting;

/// <summary>Stands in for a loader's animation: notes the unscaled time of every frame it is updated in.</summary>
public sealed class LoaderClock : Behaviour
{
    public List<float> Updates { get; } = [];

    protected override void Update() => Updates.Add(Time.unscaledTime);
}
