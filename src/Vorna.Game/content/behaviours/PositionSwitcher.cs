using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// Jumps the shape through <see cref="positions"/>: it waits <c>timers[i]</c> seconds, then jumps to
/// <c>positions[i]</c>, where a coordinate of −999 keeps the shape's own. Switching stops at a release and while
/// the level is stopped, and goes on, with the wait it was in, when the level resumes. A position list shorter
/// than the timers wraps round.
/// </summary>
public sealed class PositionSwitcher : LineBehaviour, ILevelListener
{
    /// <summary>A coordinate of this value keeps the shape's current one.</summary>
    public const float Keep = -999f;

    public List<Vector3> positions = [];
    public List<float> timers = [];
    [RuntimeOnly] public int currentTimerIndex;
    [RuntimeOnly] public bool run = true;

    private float _waited;
    private bool _inert;

    protected override bool ListensToTouch => true;

    protected override void Start()
    {
        base.Start();
        if (timers.Count == 0) Inert(nameof(timers), "no timers are set");
        else if (positions.Count == 0) Inert(nameof(positions), "no positions are set");
    }

    public override void OnTouch(bool isTouching)
    {
        if (!isTouching) run = false;
    }

    protected override void Update()
    {
        if (!run || _inert) return;
        _waited += Time.deltaTime;
        if (_waited < timers[currentTimerIndex]) return;
        _waited = 0f;
        Transform.Position = Resolve(positions[currentTimerIndex % positions.Count], Transform.Position);
        currentTimerIndex++;
        if (currentTimerIndex >= timers.Count) currentTimerIndex = 0;
    }

    /// <summary><paramref name="target"/> with each coordinate equal to −999 replaced by <paramref name="current"/>'s.</summary>
    public static Vector3 Resolve(Vector3 target, Vector3 current) => new(
        target.X == Keep ? current.X : target.X,
        target.Y == Keep ? current.Y : target.Y,
        target.Z == Keep ? current.Z : target.Z);

    public void LevelPaused() => run = false;

    public void LevelResumed() => run = true;

    private void Inert(string field, string why)
    {
        _inert = true;
        ContentLog.Inert(this, field, why);
    }
}
