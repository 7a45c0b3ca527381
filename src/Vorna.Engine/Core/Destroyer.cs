/*
 * Queues objects and components for destruction and takes them apart when Flush runs. Schedule
 * puts a target in the delayed list with its due time, or marks it DestroyPending and puts it in
 * the pending list. Flush moves due targets from delayed to pending, then empties pending through
 * DestroyNow, where IsDestroyed turns a repeat call into a no-op.
 */
namespace Vorna.Engine.Core;

/// <summary>Carries out destroys at the end of the frame (and delayed ones once their time has come).</summary>
internal sealed class Destroyer(GameEngine engine)
{
    private readonly List<object> _pending = [];
    private readonly List<(object Target, float At)> _delayed = [];
    private readonly List<object> _batch = [];

    public void Schedule(object target, float delay)
    {
        if (delay > 0f)
        {
            // DestroyPending stays unset here, so an immediate Schedule can still destroy the
            // target sooner.
            _delayed.Add((target, engine.Time.GameTime + delay));
            return;
        }

        switch (target)
        {
            case GameObject go when !go.DestroyPending:
                go.DestroyPending = true;
                _pending.Add(go);
                break;
            case Component c when !c.DestroyPending:
                c.DestroyPending = true;
                _pending.Add(c);
                break;
        }
    }

    public void Flush()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At > engine.Time.GameTime) continue;
            Schedule(_delayed[i].Target, 0f);
            _delayed.RemoveAt(i);
        }

        while (_pending.Count > 0)
        {
            // Works on a copy because OnDetached may schedule more targets, and changing a list
            // inside its own foreach throws. The outer loop then picks those up in the same flush.
            _batch.AddRange(_pending);
            _pending.Clear();
            foreach (var target in _batch)
            {
                if (target is GameObject go) DestroyNow(go);
                else if (target is Component c) DestroyNow(c);
            }

            _batch.Clear();
        }
    }

    /// <summary>Destroys an object and its children immediately (children first).</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Backwards, as each child leaves its parent's list while it is destroyed.
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(go.Transform.GetChild(i).GameObject);

        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            // Behaviours go first, in a pass of their own, while the object and its components are
            // not yet marked destroyed.
            if (components[i] is Behaviour b) engine.Lifecycle.Destroy(b);
        }

        engine.Routines.StopAllOn(go);
        go.IsDestroyed = true;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            components[i].IsDestroyed = true;
            components[i].OnDetached();
        }

        if (go.Transform.Parent != null) go.Transform.DetachFromParentForDestroy();
        else go.Scene.RemoveRoot(go);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) engine.Lifecycle.Destroy(b);
        c.IsDestroyed = true;
        c.OnDetached();
        c.GameObject.RemoveComponent(c);
    }
}
