/*
 * Forwards each property to the clock of whichever engine is current at the moment of the call.
 * Nothing is cached here, so replacing GameEngine.Current switches every later read, and timeScale
 * writes, to the new engine's clock.
 */
namespace Vorna.Engine.Core;

/// <summary>Static access to the current engine's clock.</summary>
public static class Time
{
    private static EngineTime Clock => GameEngine.Current.Time;

    public static float deltaTime => Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float time => Clock.GameTime;

    public static float unscaledTime => Clock.UnscaledTime;

    public static int frameCount => Clock.FrameCount;

    public static float fixedDeltaTime => Clock.FixedDeltaTime;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
