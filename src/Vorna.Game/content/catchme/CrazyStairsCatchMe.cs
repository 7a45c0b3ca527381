using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;

namespace Vorna.Game.Content.CatchMe;

/// <summary>
/// Keeps releasing short-lived copies of a dot: the first 3 s after the level starts, then every 2 s, at one of
/// two places at random. Each copy lives 6 s of play: neither the countdown nor the copies' ages run while the
/// level is stopped. Copies past their age go back to a pool and are released again, so steady play builds none.
/// </summary>
public sealed class CrazyStairsCatchMe : Behaviour, ILevelListener
{
    public const float iterationInterval = 2f;

    /// <summary>Seconds of play each copy lives.</summary>
    public const float CopyLifetime = 6f;

    /// <summary>Copies built while the level starts by default: as many as live at once (a copy lives three releases).</summary>
    public const int PrewarmedCopies = 3;

    public static readonly Vector3 LeftSpawn = new(-2f, -8f, 6f);
    public static readonly Vector3 RightSpawn = new(1f, -8f, 6f);

    public GameObject? crazyDot;

    /// <summary>Copies built and parked while the level starts, so the first releases in play build nothing.</summary>
    public int prewarmedCopies = PrewarmedCopies;
    [RuntimeOnly] public float timeToNextIteration = 3f;
    [RuntimeOnly] public bool isPaused;

    // Copies and their ages, oldest first; the list's room is reused, so play allocates no storage for it.
    private readonly List<(GameObject Copy, float Age)> _copies = new(8);
    private bool _inert;

    /// <summary>The copies alive now, oldest first.</summary>
    public int CopyCount => _copies.Count;

    /// <summary>The copies of the dot, released and parked; null before the first frame.</summary>
    public CopyPool? Pool { get; private set; }

    protected override void Start()
    {
        if (crazyDot != null)
        {
            Pool = new CopyPool(crazyDot);
            Pool.Prewarm(prewarmedCopies, Transform);
            return;
        }

        _inert = true;
        ContentLog.Inert(this, nameof(crazyDot), "names no object");
    }

    protected override void Update()
    {
        if (_inert || isPaused) return;
        var dt = Time.deltaTime;
        Age(dt);
        timeToNextIteration -= dt;
        if (timeToNextIteration >= 0f) return;
        if (crazyDot!.IsDestroyed)
        {
            _inert = true;
            ContentLog.Inert(this, nameof(crazyDot), "its object was destroyed");
            return;
        }

        var at = GameEngine.Current.Random.Value > 0.5f ? LeftSpawn : RightSpawn;
        var copy = Pool!.Take(at, Quaternion.Identity, null);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        copy.SetActive(true);
        _copies.Add((copy, 0f));
        timeToNextIteration = iterationInterval;
    }

    private void Age(float dt)
    {
        var kept = 0;
        for (var i = 0; i < _copies.Count; i++)
        {
            var (copy, age) = _copies[i];
            if (copy.IsDestroyed) continue;
            age += dt;
            if (age >= CopyLifetime)
            {
                Pool?.Give(copy);
                continue;
            }

            _copies[kept++] = (copy, age);
        }

        if (kept < _copies.Count) _copies.RemoveRange(kept, _copies.Count - kept);
    }

    public void LevelPaused() => isPaused = true;

    public void LevelResumed() => isPaused = false;
}
