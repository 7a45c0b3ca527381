namespace Vorna.Engine.Core;

/// <summary>Runs the life-cycle calls of behaviours and the per-frame walks; an exception in one behaviour is logged, never fatal.</summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private static readonly Action<Behaviour> UpdateCall = static b => b.CallUpdate();
    private static readonly Action<Behaviour> LateUpdateCall = static b => b.CallLateUpdate();
    private static readonly Action<Behaviour> FixedUpdateCall = static b => b.CallFixedUpdate();

    private readonly BehaviourList _update = new(0);
    private readonly BehaviourList _lateUpdate = new(1);
    private readonly BehaviourList _fixedUpdate = new(2);
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly Action<Behaviour, Exception> _onError = (b, ex) => engine.Log.Exception(ex, b.ToString());

    public int LiveCount { get; private set; }

    /// <summary>The object became active in the hierarchy (or the behaviour was added to an active object).</summary>
    public void Activate(Behaviour b)
    {
        if (b.IsDestroyed || b.DestroyPending && b.GameObject.IsDestroyed) return;
        if (!b.Awoken)
        {
            Prepare(b);
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
            b.Awoken = true;
            Guard(b, b.CallAwake);
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }

        if (b.Enabled) GoLive(b);
    }

    /// <summary>Runs the behaviour's <see cref="IPrepareWhileLoading.Prepare"/> whole, unless it has run already.</summary>
    public void Prepare(Behaviour b)
    {
        var steps = BeginPrepare(b);
        while (steps != null && StepPrepare(b, steps))
        {
        }
    }

    /// <summary>The steps of the behaviour's Prepare, or null when it has none left to run.</summary>
    public IEnumerator<SceneBuildStep>? BeginPrepare(Behaviour b)
    {
        if (b.Prepared) return null;
        b.Prepared = true;
        if (b is not IPrepareWhileLoading p) return null;
        try
        {
            return p.Prepare().GetEnumerator();
        }
        catch (Exception ex)
        {
            _onError(b, ex);
            return null;
        }
    }

    /// <summary>Runs one step of a Prepare; false once it is over (a step that throws is logged and ends it).</summary>
    public bool StepPrepare(Behaviour b, IEnumerator<SceneBuildStep> steps)
    {
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception ex)
        {
            _onError(b, ex);
            more = false;
        }

        if (!more) steps.Dispose();
        return more;
    }

    /// <summary>The object stopped being active in the hierarchy.</summary>
    public void Deactivate(Behaviour b)
    {
        if (b.IsLive) GoDead(b);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.Awoken) Activate(b);
            else GoLive(b);
        }
        else if (b.IsLive)
        {
            GoDead(b);
        }
    }

    private void GoLive(Behaviour b)
    {
        if (b.IsLive) return;
        b.IsLive = true;
        LiveCount++;
        if (b.Traits.HasUpdate) _update.Add(b);
        if (b.Traits.HasLateUpdate) _lateUpdate.Add(b);
        if (b.Traits.HasFixedUpdate) _fixedUpdate.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }

        Guard(b, b.CallOnEnable);
    }

    private void GoDead(Behaviour b)
    {
        b.IsLive = false;
        LiveCount--;
        _update.Remove(b);
        _lateUpdate.Remove(b);
        _fixedUpdate.Remove(b);
        Guard(b, b.CallOnDisable);
    }

    /// <summary>Calls Start on every behaviour enabled since the last call, before its first Update.</summary>
    public void RunStarts()
    {
        // Starts may enable further behaviours; those start in the same pass.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsLive) continue; // disabled before it started: starts when enabled again
                b.Started = true;
                Guard(b, b.CallStart);
            }

            _startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => _fixedUpdate.ForEach(FixedUpdateCall, _onError);

    public void RunUpdate() => _update.ForEach(UpdateCall, _onError);

    public void RunLateUpdate() => _lateUpdate.ForEach(LateUpdateCall, _onError);

    /// <summary>Final calls of a behaviour being destroyed.</summary>
    public void Destroy(Behaviour b)
    {
        if (b.IsLive) GoDead(b);
        if (b.Awoken) Guard(b, b.CallOnDestroy);
        engine.Routines.StopAll(b);
        engine.Invokes.Cancel(b, null);
    }

    public void Guard(Behaviour b, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            _onError(b, ex);
        }
    }
}
