/*
 * Runs enumerator-based routines, each holding a stack of nested enumerators and a record of what
 * it waits for. Start runs a body at once up to its first wait; later the two step methods test
 * each wait and call Advance on the routines that are ready. Advance moves the top enumerator and
 * SetWait translates what it yielded into the next wait. Stopping only sets IsDone, and Step
 * removes ended routines once its loop is over.
 */
using System.Collections;
using Vorna.Engine.Core;

namespace Vorna.Engine.Routines;

/// <summary>Steps timed routines after Update (and waiting-for-end-of-frame ones after rendering).</summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    /// <summary>
    /// Seconds a timed wait may end early, so float rounding does not delay it by a frame.
    /// </summary>
    private const float WakeTolerance = 1e-4f;
    private readonly List<Routine> _running = [];

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    public int RunningCount => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, Routine? reuse = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine routine;
        // An ended routine stays listed until the next sweep; reusing it before then would put it
        // in the list twice and the sweep would clear Listed for both. The owner must match
        // because Restart does not change it.
        if (reuse is { IsDone: true, Listed: false } && reuse.Owner == owner)
        {
            routine = reuse;
            routine.Restart(body);
        }
        else routine = new Routine(owner, body);

        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            routine.IsDone = true;
            return routine;
        }

        // Listed before the first advance, so a StopAll called from within the body already finds
        // it.
        _running.Add(routine);
        routine.Listed = true;
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
        {
            if (r.Owner == owner) r.IsDone = true;
        }
    }

    /// <summary>
    /// IsAttached is tested before GameObject is read, so routines of detached owners are passed
    /// over.
    /// </summary>
    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _running)
        {
            if (r.Owner.IsAttached && r.Owner.GameObject == go) r.IsDone = true;
        }
    }

    /// <summary>The frame's routine step, after Update.</summary>
    internal void StepAfterUpdate() => Step(endOfFrame: false);

    /// <summary>The end-of-frame step, after rendering.</summary>
    internal void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        var time = _engine.Time;
        // Routines started during the loop are appended behind this count; Start has already
        // advanced them.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // Limits a routine to one advance per frame, so one started during Update that yields
            // null resumes in the next frame. End-of-frame waits are exempt: a routine may advance
            // after Update and again after rendering in the same frame.
            if (r.IsDone || r.LastAdvancedFrame == time.FrameCount && r.Wait != WaitKind.EndOfFrame) continue;
            var ready = r.Wait switch
            {
                WaitKind.EndOfFrame => endOfFrame,
                WaitKind.NextFrame => !endOfFrame,
                WaitKind.GameSeconds => !endOfFrame && time.GameTime >= r.WakeAt - WakeTolerance,
                WaitKind.RealSeconds => !endOfFrame && time.UnscaledTime >= r.WakeAt - WakeTolerance,
                _ => !endOfFrame && r.Condition is { KeepWaiting: false },
            };
            if (ready) Advance(r);
        }

        // Removal waits until here because the loop works by index. Clearing Listed makes the
        // routine object available for reuse.
        _running.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            r.Listed = false;
            return true;
        });
    }

    private void Advance(Routine r)
    {
        r.LastAdvancedFrame = _engine.Time.FrameCount;
        // Loops without losing a frame while enumerators are entered or left: when a nested one
        // ends, its parent moves on in the same call.
        while (!r.IsDone)
        {
            if (r.Owner.IsDestroyed)
            {
                r.IsDone = true;
                return;
            }

            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole routine; the parent
                // enumerators are not resumed.
                _engine.Log.Exception(ex, $"routine of {r.Owner}");
                r.IsDone = true;
                return;
            }

            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) r.IsDone = true;
                continue;
            }

            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once (a nested enumerator).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var time = _engine.Time;
        r.Condition = null;
        switch (yielded)
        {
            case null:
                r.Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Wait = WaitKind.GameSeconds;
                // The wake time is absolute: 0.5 seconds yielded at game time 10 wakes at 10.5.
                // Zero or negative seconds still wait for the next frame, because of the
                // once-per-frame check in Step.
                r.WakeAt = time.GameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = WaitKind.RealSeconds;
                r.WakeAt = time.UnscaledTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = WaitKind.EndOfFrame;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case IYieldInstruction instruction:
                r.Wait = WaitKind.Condition;
                r.Condition = instruction;
                // A condition that is already met still costs one frame: the wait becomes
                // NextFrame and Step no longer consults the condition.
                if (instruction.KeepWaiting) return true;
                r.Wait = WaitKind.NextFrame;
                return true;
            default:
                // Any other yielded object, such as a number, waits one frame like null.
                r.Wait = WaitKind.NextFrame;
                return true;
        }
    }
}
