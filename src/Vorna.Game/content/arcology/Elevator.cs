using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Arcology;

/// <summary>
/// Carries a floor, a car or a shutter through a timetable of stops: it waits <see cref="dwell"/> seconds at each stop,
/// then travels to the next in <see cref="travel"/> seconds, and after the last stop goes on to the first. Its place is a
/// pure function of the level time it has run, so a stopped level freezes it and a replay finds it where it was.
/// </summary>
public sealed class Elevator : Behaviour, ILevelListener
{
    /// <summary>Local positions of the stops, in visiting order; a back-and-forth run lists the way back too.</summary>
    public List<Vector3> stops = [];

    public float dwell = 1.5f;
    public float travel = 0.8f;

    /// <summary>Seconds of the timetable already run when the level starts: staggers elevators that share one.</summary>
    public float phase;

    [RuntimeOnly] public float clock;
    [RuntimeOnly] public bool paused;

    private bool _inert;

    /// <summary>Where a timetable puts its car after <paramref name="seconds"/>; the first stop when there is no timetable.</summary>
    public static Vector3 PositionAt(IReadOnlyList<Vector3> stops, float dwell, float travel, float seconds)
    {
        if (stops.Count == 0) return Vector3.Zero;
        var leg = MathF.Max(0f, dwell) + MathF.Max(0f, travel);
        if (stops.Count == 1 || leg <= 0f) return stops[0];
        var cycle = leg * stops.Count;
        var t = seconds % cycle;
        if (t < 0f) t += cycle;
        var index = Math.Min((int)(t / leg), stops.Count - 1);
        var into = t - index * leg;
        var from = stops[index];
        if (into <= dwell || travel <= 0f) return from;
        var to = stops[(index + 1) % stops.Count];
        return Vector3.Lerp(from, to, Smooth((into - dwell) / travel));
    }

    public void LevelPaused() => paused = true;

    public void LevelResumed() => paused = false;

    protected override void Start()
    {
        _inert = stops.Count == 0;
        if (_inert)
        {
            ContentLog.Inert(this, nameof(stops), "no stops");
            return;
        }

        clock = phase;
        Transform.LocalPosition = PositionAt(stops, dwell, travel, clock);
    }

    protected override void Update()
    {
        if (_inert || paused) return;
        clock += Time.deltaTime;
        Transform.LocalPosition = PositionAt(stops, dwell, travel, clock);
    }

    // Smoothstep: the car starts and stops gently, so the stop it is at reads clearly.
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
