using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;

namespace Vorna.Game.Content.ImpossiPop;

/// <summary>
/// A bubble that bursts under the finger: its sprite and colliders go, a burst of particles in its colour flies out
/// and the objects in <see cref="reveal"/> appear, so a released line finds what was inside or behind it. A line that
/// does not match brings every popped bubble back when the level resumes, so the next try starts from the same level.
/// </summary>
public sealed partial class Poppable : LineBehaviour, ILevelListener
{
    public PopTrigger trigger = PopTrigger.Cross;

    /// <summary>Finger distance from the centre (world units, x-y plane) that pops it.</summary>
    public float radius = 0.5f;

    /// <summary>Particles in the burst; 0 for none.</summary>
    public int burstCount = 24;

    /// <summary>Objects hidden until the pop: the content of the bubble.</summary>
    public List<GameObject> reveal = [];

    [RuntimeOnly] public bool popped;
    [RuntimeOnly] public bool paused;

    private bool _pressPending;
    private bool _lineReleased;
    private bool _hasLastFinger;
    private Vector2 _lastFinger;
    private SpriteRenderer? _sprite;
    private ParticleSystem? _burst;
    private readonly List<Collider2D> _colliders = [];
    private readonly List<SpriteRenderer> _decorations = [];

    /// <summary>Raised at the pop and at the restore, for the parts that split from it.</summary>
    public event Action<Poppable>? OnPopped;

    public event Action<Poppable>? OnRestored;

    /// <summary>Whether the finger's path from <paramref name="from"/> to <paramref name="to"/> comes within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public static bool PathTouches(Vector2 from, Vector2 to, Vector2 centre, float radius)
    {
        var d = to - from;
        var lengthSquared = d.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(centre - from, d) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(from + d * t, centre) < radius * radius;
    }

    public void Pop()
    {
        if (popped) return;
        popped = true;
        SetShown(false);
        foreach (var go in reveal)
        {
            if (go != null) go.SetActive(true);
        }

        Burst();
        OnPopped?.Invoke(this);
    }

    public void Restore()
    {
        if (!popped) return;
        popped = false;
        SetShown(true);
        foreach (var go in reveal)
        {
            if (go != null) go.SetActive(false);
        }

        OnRestored?.Invoke(this);
    }

    public void LevelPaused() => paused = true;

    // Only a released line brings the bubbles back: a pause for the menu or the refill button keeps what was popped.
    public void LevelResumed()
    {
        paused = false;
        if (!_lineReleased) return;
        _lineReleased = false;
        Restore();
    }

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _colliders.AddRange(GetComponents<Collider2D>());
        CollectDecorations();
        foreach (var go in reveal)
        {
            if (go != null) go.SetActive(false);
        }

        if (burstCount > 0) _burst = CreateBurst();
    }

    protected override bool ListensToMoves => true;

    protected override bool ListensToTouch => true;

    public override void OnTouch(bool down)
    {
        if (down)
        {
            _pressPending = true;
            _hasLastFinger = false;
            return;
        }

        _lineReleased = true;
    }

    public override void OnLineMoved(Vector2 screen, Vector3 world)
    {
        var finger = new Vector2(world.X, world.Y);
        var from = _hasLastFinger ? _lastFinger : finger;
        var press = _pressPending;
        _pressPending = false;
        _lastFinger = finger;
        _hasLastFinger = true;
        if (popped || paused) return;
        if (trigger == PopTrigger.Touch && !press) return;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (PathTouches(from, finger, centre, radius)) Pop();
    }
}
