using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Physics2D;

namespace Vorna.Game.Content.Circles;

/// <summary>
/// Shoots the four circles upward every 6 s with staggered starts: the first cycle in the scene's order, every later
/// one with the circles and the delays shuffled apart.
/// </summary>
public sealed class CirclesFountain : CirclesLauncher
{
    /// <summary>The push each launch gives a circle.</summary>
    public static readonly Vector2 LaunchForce = new(0f, 800f);

    [RuntimeOnly] public float[] delays = [0f, 0.3f, 0.5f, 0.7f];
    [RuntimeOnly] public float[] randomizedDelays = new float[4];

    protected override float CycleInterval => 6f;

    protected override void FirstCycle()
    {
        Array.Copy(delays, randomizedDelays, delays.Length);
        Cycle();
    }

    protected override void NextCycle() => Cycle();

    protected override void ResumeCycle() => Cycle();

    protected override void Push(Rigidbody2D body) => body.AddForce(LaunchForce);

    private void Cycle()
    {
        ScheduleLaunches(randomizedCircles, randomizedDelays);
        Shuffle(circles, randomizedCircles);
        Shuffle(delays, randomizedDelays);
        ScheduleNextCycle();
    }
}
