using Vorna.Engine.Core;
using Vorna.Engine.Tests.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>Sits behind a view on its object and looks, as it wakes, for the view's first part by name.</summary>
public sealed class PartFinder : Behaviour
{
    protected override void Awake() => LifecycleRecorder.Journal.Add($"Finder sees a part: {GameObject.Find("View.Part0") != null}");
}
