namespace Vorna.Engine.Tweening;

public sealed partial class TweenRunner
{
    private enum Operation
    {
        Play,
        Pause,
        Restart,
        Rewind,
        SmoothRewind,
        Complete,
        Kill,
        KillComplete,
    }

    /// <summary>Pauses every playing tween; returns how many.</summary>
    public int PauseAll() => Apply(Operation.Pause, null, byId: false);

    /// <summary>Plays every paused tween (not completed ones); returns how many.</summary>
    public int PlayAll() => Apply(Operation.Play, null, byId: false);

    /// <summary>Kills every tween, completing them first when <paramref name="complete"/>.</summary>
    public int KillAll(bool complete = false) => Apply(complete ? Operation.KillComplete : Operation.Kill, null, byId: false);

    /// <summary>Plays the tweens of <paramref name="target"/> (or of any component of that object).</summary>
    public int Play(object target) => Apply(Operation.Play, target, byId: false);

    public int Pause(object target) => Apply(Operation.Pause, target, byId: false);

    public int Restart(object target) => Apply(Operation.Restart, target, byId: false);

    public int Rewind(object target) => Apply(Operation.Rewind, target, byId: false);

    public int SmoothRewind(object target) => Apply(Operation.SmoothRewind, target, byId: false);

    public int Complete(object target) => Apply(Operation.Complete, target, byId: false);

    /// <summary>Kills the tweens of <paramref name="target"/>, completing them first when <paramref name="complete"/>.</summary>
    public int Kill(object target, bool complete = false) =>
        Apply(complete ? Operation.KillComplete : Operation.Kill, target, byId: false);

    /// <summary>Plays the tweens whose id equals <paramref name="id"/>.</summary>
    public int PlayById(object id) => Apply(Operation.Play, id, byId: true);

    public int PauseById(object id) => Apply(Operation.Pause, id, byId: true);

    public int RestartById(object id) => Apply(Operation.Restart, id, byId: true);

    public int RewindById(object id) => Apply(Operation.Rewind, id, byId: true);

    public int SmoothRewindById(object id) => Apply(Operation.SmoothRewind, id, byId: true);

    public int CompleteById(object id) => Apply(Operation.Complete, id, byId: true);

    public int KillById(object id, bool complete = false) =>
        Apply(complete ? Operation.KillComplete : Operation.Kill, id, byId: true);

    /// <summary>Whether a live tween has this target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsLive(t) && t.HasTarget(target)) return true;
        }

        return false;
    }

    /// <summary>Adds the live tweens with this target (or id) to <paramref name="into"/>; returns how many.</summary>
    public int Find(object targetOrId, List<Tween> into)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        ArgumentNullException.ThrowIfNull(into);
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t) || !(t.HasTarget(targetOrId) || t.HasId(targetOrId))) continue;
            into.Add(t);
            n++;
        }

        return n;
    }

    private int Apply(Operation op, object? key, bool byId)
    {
        if (key == null && (byId || op is not (Operation.Play or Operation.Pause or Operation.Kill or Operation.KillComplete)))
            throw new ArgumentNullException(byId ? "id" : "target");
        var n = 0;

        // Indexing: callbacks fired by an operation may add tweens; those are not part of this call.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t)) continue;
            if (key != null && !(byId ? t.HasId(key) : t.HasTarget(key))) continue;
            if (Run(op, t)) n++;
        }

        return n;
    }

    private static bool Run(Operation op, Tween t)
    {
        switch (op)
        {
            case Operation.Play:
                if (t.IsPlaying || t.IsComplete) return false;
                t.Play();
                return true;
            case Operation.Pause:
                if (!t.IsPlaying) return false;
                t.Pause();
                return true;
            case Operation.Restart:
                t.Restart();
                return true;
            case Operation.Rewind:
                t.Rewind();
                return true;
            case Operation.SmoothRewind:
                t.SmoothRewind();
                return true;
            case Operation.Complete:
                t.Complete();
                return true;
            case Operation.Kill:
                t.Kill();
                return true;
            default:
                t.Kill(complete: true);
                return true;
        }
    }
}
