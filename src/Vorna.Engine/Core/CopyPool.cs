using System.Numerics;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Core;

/// <summary>
/// Copies of one template object that a spawner uses again instead of copying the template every time, so steady
/// spawning allocates nothing once the pool holds as many copies as are ever out at once. A copy given back is
/// parked: its tweens are killed, its behaviours switched off (OnDisable), its bodies taken out of the simulation
/// and the object moved far out of sight; the physics objects themselves stay, as building them again would
/// allocate. A copy taken again gets the template's pose, colours and body velocities back, its behaviours switched
/// on (OnEnable now, Start again before their next Update, as in a fresh copy; Awake is not repeated) and the tweens
/// its <see cref="TweenAnimation"/>s had built rebuilt to start when a fresh copy's would. With <see cref="Reuse"/>
/// off it copies and destroys as <see cref="GameObject.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>
/// and <see cref="GameObject.Destroy"/> do.
/// </summary>
public sealed partial class CopyPool(GameObject template)
{
    /// <summary>Where parked copies wait: far from any camera and any line.</summary>
    public static readonly Vector3 ParkedAt = new(0f, -100000f, 0f);

    private readonly Stack<GameObject> _idle = new();

    public GameObject Template { get; } = template ?? throw new ArgumentNullException(nameof(template));

    /// <summary>
    /// Use given-back copies again (default); off, every take copies the template and every give destroys, and the
    /// copies waiting are destroyed.
    /// </summary>
    public bool Reuse
    {
        get => _reuse;
        set
        {
            _reuse = value;
            if (value) return;
            while (_idle.Count > 0) GameObject.Destroy(_idle.Pop());
        }
    }

    private bool _reuse = true;

    /// <summary>Copies of the template built so far.</summary>
    public int Created { get; private set; }

    /// <summary>Parked copies waiting to be taken.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>A copy of the template at a world position and rotation under <paramref name="parent"/>: a parked one, else a new one.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        while (Reuse && _idle.Count > 0)
        {
            var copy = _idle.Pop();
            if (copy.IsDestroyed) continue;
            if (!SameShape(Template, copy))
            {
                // Changed while it was out (a component added or removed): it no longer stands for the template.
                GameObject.Destroy(copy);
                continue;
            }

            Revive(copy, position, rotation, parent);
            return copy;
        }

        Created++;
        return GameObject.Instantiate(Template, position, rotation, parent);
    }

    /// <summary>
    /// Builds copies until <paramref name="count"/> wait parked under <paramref name="parent"/>, while the level
    /// loads, so the first takes in play build nothing. They are taken in the order they were built, as fresh copies
    /// would have been. Does nothing with <see cref="Reuse"/> off.
    /// </summary>
    public void Prewarm(int count, Transform? parent = null)
    {
        if (!Reuse || _idle.Count >= count) return;
        var built = new GameObject[count - _idle.Count];
        for (var i = 0; i < built.Length; i++)
        {
            Created++;
            built[i] = GameObject.Instantiate(Template, ParkedAt, Quaternion.Identity, parent);
        }

        // The stack hands out the last pushed first: push the first built last.
        for (var i = built.Length - 1; i >= 0; i--) Give(built[i]);
    }

    /// <summary>Gives a copy back: parked for the next take, or destroyed when <see cref="Reuse"/> is off.</summary>
    public void Give(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (copy.IsDestroyed) return;
        if (!Reuse)
        {
            GameObject.Destroy(copy);
            return;
        }

        Park(copy);
        copy.Transform.Position = ParkedAt;
        _idle.Push(copy);
    }

    private static void Park(GameObject go)
    {
        var runner = TweenRunner.For(GameEngine.Current);
        runner.Kill(go);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Physics2D.Rigidbody2D body:
                    body.Simulated = false;
                    break;
                case Physics2D.Collider2D or Physics3D.Collider:
                    // Their physics objects stay: a parked collider is only moved out of the way.
                    break;
                case Behaviour b:
                    b.Enabled = false;
                    break;
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Park(t.Children[i].GameObject);
    }

    private void Revive(GameObject copy, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var t = copy.Transform;
        ResetState(Template, copy);
        t.SetParent(parent, false);

        // Last among its siblings, as a new copy is: the drawing order of equal sprites follows it.
        t.SetAsLastSibling();
        t.Position = position;
        t.Rotation = rotation;
        SwitchOn(Template, copy, GameEngine.Current.Time.FrameCount + 1);
    }

    private static bool SameShape(GameObject from, GameObject to)
    {
        var a = from.Components;
        var b = to.Components;
        if (a.Count != b.Count || from.Transform.ChildCount != to.Transform.ChildCount) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i].GetType() != b[i].GetType() || b[i].IsDestroyed) return false;
        }

        for (var i = 0; i < from.Transform.ChildCount; i++)
        {
            if (!SameShape(from.Transform.Children[i].GameObject, to.Transform.Children[i].GameObject)) return false;
        }

        return true;
    }
}
