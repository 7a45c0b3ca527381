using Vorna.Engine.Assets;
using Vorna.Engine.Physics2D;

namespace Vorna.Game.Content.Circles;

/// <summary>
/// Lets the four circles fall from their spawn points, a shuffled cycle and a cycle in the scene's order taking
/// turns every 7 s; the delays keep their order.
/// </summary>
public sealed class CirclesRain : CirclesLauncher
{
    [RuntimeOnly] public float[] delays = [0f, 0.5f, 1.0f, 1.5f];

    /// <summary>Whether the cycle due next is a shuffled one.</summary>
    [RuntimeOnly] public bool nextCycleShuffled = true;

    protected override float CycleInterval => 7f;

    protected override void FirstCycle() => ShuffledCycle();

    protected override void NextCycle()
    {
        if (nextCycleShuffled) ShuffledCycle();
        else FixedCycle();
    }

    protected override void ResumeCycle() => FixedCycle();

    // Placed at rest, it falls by itself.
    protected override void Push(Rigidbody2D body)
    {
    }

    private void ShuffledCycle()
    {
        Shuffle(circles, randomizedCircles);
        ScheduleLaunches(randomizedCircles, delays);
        nextCycleShuffled = false;
        ScheduleNextCycle();
    }

    private void FixedCycle()
    {
        ScheduleLaunches(circles, delays);
        nextCycleShuffled = true;
        ScheduleNextCycle();
    }
}
