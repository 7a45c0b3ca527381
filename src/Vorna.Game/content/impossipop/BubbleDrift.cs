using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.ImpossiPop;

/// <summary>
/// A background bubble that rises and sways, each at its own pace drawn from the engine's random service, and comes
/// back in at <see cref="bottom"/> when it leaves past <see cref="top"/>. It carries no collider: scenery only.
/// </summary>
public sealed class BubbleDrift : Behaviour, ILevelListener
{
    public float speed = 0.35f;

    /// <summary>Share of <see cref="speed"/> by which one bubble may be faster or slower than another.</summary>
    public float speedSpread = 0.4f;

    public float sway = 0.25f;
    public float bottom = -6f;
    public float top = 6f;

    [RuntimeOnly] public float rise;
    [RuntimeOnly] public float swayRate;
    [RuntimeOnly] public float swayPhase;
    [RuntimeOnly] public float clock;
    [RuntimeOnly] public float homeX;
    [RuntimeOnly] public bool paused;

    /// <summary>The y of a bubble that started at <paramref name="y0"/> and rose for <paramref name="seconds"/>, wrapped into [bottom, top).</summary>
    public static float Wrap(float y0, float rise, float seconds, float bottom, float top)
    {
        var span = top - bottom;
        if (span <= 0f) return y0;
        var y = (y0 - bottom + rise * seconds) % span;
        if (y < 0f) y += span;
        return bottom + y;
    }

    public void LevelPaused() => paused = true;

    public void LevelResumed() => paused = false;

    protected override void Start()
    {
        var random = GameEngine.Current.Random;
        rise = speed * (1f + random.Range(-speedSpread, speedSpread));
        swayRate = random.Range(0.6f, 1.4f);
        swayPhase = random.Range(0f, MathF.Tau);
        homeX = Transform.LocalPosition.X;
    }

    protected override void Update()
    {
        if (paused) return;
        var dt = Time.deltaTime;
        clock += dt;
        var p = Transform.LocalPosition;
        var y = Wrap(p.Y, rise, dt, bottom, top);
        var x = homeX + sway * MathF.Sin(swayPhase + swayRate * clock);
        Transform.LocalPosition = new Vector3(x, y, p.Z);
    }
}
