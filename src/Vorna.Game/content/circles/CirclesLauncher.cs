using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Circles;

/// <summary>
/// Launches four circles from four spawn points in timed cycles. Keeps exactly one next cycle scheduled while the
/// level runs; a stopped level has none and launches nothing, not even the launches its last cycle still had waiting.
/// </summary>
public abstract class CirclesLauncher : Behaviour, ILevelListener
{
    private const int Count = 4;


    public Transform? SpawnPoint1;
    public Transform? SpawnPoint2;
    public Transform? SpawnPoint3;
    public Transform? SpawnPoint4;
    public GameObject? Circle1;
    public GameObject? Circle2;
    public GameObject? Circle3;
    public GameObject? Circle4;

    [RuntimeOnly] public Vector3 initialScale = new(0.01f, 0.01f, 1f);
    [RuntimeOnly] public Vector3 endScale = new(0.2f, 0.2f, 1f);
    [RuntimeOnly] public GameObject?[] circles = new GameObject?[Count];
    [RuntimeOnly] public GameObject?[] randomizedCircles = new GameObject?[Count];

    // Game time of each waiting launch (NaN: none), what it launches and from where; and of the next cycle.
    private readonly float[] _launchAt = [float.NaN, float.NaN, float.NaN, float.NaN];
    private readonly GameObject?[] _launchCircle = new GameObject?[Count];
    private readonly int[] _keys = new int[Count];

    // Each circle's growth tween, built at its first launch and rebuilt at the later ones.
    private readonly Tween?[] _growth = new Tween?[Count];
    private float _nextCycleAt = float.NaN;
    private float _cycleStart;
    private bool _warnedNoBody;

    /// <summary>Seconds from one cycle to the next.</summary>
    protected abstract float CycleInterval { get; }

    /// <summary>Whether a cycle is scheduled: true while the level runs, false while it is stopped.</summary>
    public bool HasScheduledCycle => !float.IsNaN(_nextCycleAt);

    /// <summary>Launches still waiting for their delay.</summary>
    public int PendingLaunches
    {
        get
        {
            var n = 0;
            foreach (var at in _launchAt)
            {
                if (!float.IsNaN(at)) n++;
            }

            return n;
        }
    }

    protected override void Start()
    {
        circles[0] = Circle1;
        circles[1] = Circle2;
        circles[2] = Circle3;
        circles[3] = Circle4;
        Array.Copy(circles, randomizedCircles, Count);
        for (var i = 0; i < Count; i++)
        {
            if (circles[i] == null) KVTDebug.Error($"{GetType().Name} on '{GameObject.Name}': field 'Circle{i + 1}' is not set; that launch is skipped.");
            if (SpawnPointAt(i) == null) KVTDebug.Error($"{GetType().Name} on '{GameObject.Name}': field 'SpawnPoint{i + 1}' is not set; that launch is skipped.");
        }

        _cycleStart = Time.time;
        FirstCycle();
    }

    protected override void Update()
    {
        if (HasScheduledCycle && Time.time >= _nextCycleAt - DueSlack)
        {
            // Cycles keep to their own beat: a cycle run a frame late does not push the later ones.
            _cycleStart = _nextCycleAt;
            _nextCycleAt = float.NaN;
            NextCycle();
        }

        FireDueLaunches();
    }

    public void LevelPaused()
    {
        _nextCycleAt = float.NaN;
        for (var i = 0; i < Count; i++) _launchAt[i] = float.NaN;
    }

    public void LevelResumed()
    {
        _cycleStart = Time.time;
        ResumeCycle();
    }

    /// <summary>The cycle run just before the first frame.</summary>
    protected abstract void FirstCycle();

    /// <summary>The cycle that comes due on schedule.</summary>
    protected abstract void NextCycle();

    /// <summary>The cycle run at once when the level resumes.</summary>
    protected abstract void ResumeCycle();

    /// <summary>What a launch does to the circle's body once it is placed: the fountain pushes, the rain lets fall.</summary>
    protected abstract void Push(Rigidbody2D body);

    /// <summary>Schedules the launch of <paramref name="order"/>[i] from spawn point i + 1 after <paramref name="delays"/>[i].</summary>
    protected void ScheduleLaunches(GameObject?[] order, float[] delays)
    {
        for (var i = 0; i < Count; i++)
        {
            _launchCircle[i] = order[i];
            _launchAt[i] = _cycleStart + delays[i];
        }
    }

    protected void ScheduleNextCycle() => _nextCycleAt = _cycleStart + CycleInterval;

    /// <summary>Orders <paramref name="source"/> into <paramref name="into"/> by a fresh random key per element.</summary>
    protected void Shuffle<T>(T[] source, T[] into)
    {
        var random = GameEngine.Current.Random;
        Array.Copy(source, into, Count);
        for (var i = 0; i < Count; i++) _keys[i] = random.Range(int.MinValue, int.MaxValue);

        // Insertion sort of four: no allocation, ties keep their order.
        for (var i = 1; i < Count; i++)
        {
            var key = _keys[i];
            var item = into[i];
            var j = i - 1;
            for (; j >= 0 && _keys[j] > key; j--)
            {
                _keys[j + 1] = _keys[j];
                into[j + 1] = into[j];
            }

            _keys[j + 1] = key;
            into[j + 1] = item;
        }
    }

    // Frame times add up in floats: what is due within half a frame happens in this one, not a frame late.
    private static float DueSlack => Time.deltaTime * 0.5f;

    private void FireDueLaunches()
    {
        var now = Time.time;
        for (var i = 0; i < Count; i++)
        {
            if (float.IsNaN(_launchAt[i]) || now < _launchAt[i] - DueSlack) continue;
            _launchAt[i] = float.NaN;
            Launch(_launchCircle[i], SpawnPointAt(i));
        }
    }

    private void Launch(GameObject? circle, Transform? spawn)
    {
        if (circle == null || spawn == null) return;
        var t = circle.Transform;
        var body = circle.GetComponent<Rigidbody2D>();
        t.LocalScale = initialScale;
        t.Position = new Vector3(spawn.Position.X, spawn.Position.Y, t.Position.Z);
        Grow(circle);
        if (body == null)
        {
            if (!_warnedNoBody) KVTDebug.Error($"{GetType().Name} on '{GameObject.Name}': circle '{circle.Name}' has no Rigidbody2D; it is placed but does not move.");
            _warnedNoBody = true;
            return;
        }

        body.Velocity = Vector2.Zero;
        Push(body);
    }

    // A rebuilt tween plays as a new ScaleTo would (from the scale set just now, from the next frame) and allocates nothing.
    private void Grow(GameObject circle)
    {
        var slot = Array.IndexOf(circles, circle);
        if (slot >= 0 && _growth[slot] is { CanRebuild: true } grown && grown.Target == circle.Transform && !circle.IsDestroyed)
        {
            grown.Rebuild();
            return;
        }

        var tween = circle.Transform.ScaleTo(endScale, 0.5f);
        if (slot >= 0) _growth[slot] = tween;
    }

    private Transform? SpawnPointAt(int i) => i switch
    {
        0 => SpawnPoint1,
        1 => SpawnPoint2,
        2 => SpawnPoint3,
        _ => SpawnPoint4,
    };
}
