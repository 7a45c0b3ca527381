using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>
/// Put in the platform services by a host that slows the loader down (a check that levels keep their own clock
/// whatever the load takes): the wait behind the loader before a swap is <see cref="Transitions.sceneLoadingDelay"/>
/// times <see cref="Slowdown"/>.
/// </summary>
public sealed record LoaderTiming(float Slowdown)
{
    /// <summary>The wait behind the loader before a scene swap in <paramref name="engine"/>.</summary>
    public static float SceneLoadingDelay(GameEngine engine) =>
        Transitions.sceneLoadingDelay * (engine.Platform.Get<LoaderTiming>() is { Slowdown: > 0f } timing ? timing.Slowdown : 1f);
}
