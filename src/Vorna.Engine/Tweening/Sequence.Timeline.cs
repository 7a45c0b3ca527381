/*
 * Plays the sequence's items to a given time, forward or backward. Render compares the requested
 * pose with _pose, the time last shown, and hands over to Forward, Backward or, for a jump back,
 * ResetItems. The walks rely on Place keeping _items in start order.
 */
namespace Vorna.Engine.Tweening;

public sealed partial class Sequence
{
    // Sub-frame slack so float-summed start times and frame steps that meet exactly count as reached.
    private const double StartTolerance = 1e-5;

    private protected override void Enter() => _pose = 0d;

    private protected override void Render(double pose, int loop, bool fireCallbacks, bool jump)
    {
        if (jump && pose < _pose)
        {
            // A restart loop: everything back to its start without playing through.
            ResetItems();
            _pose = 0d;
            if (pose > 0d) Forward(pose, fireCallbacks: false);
        }
        else if (pose >= _pose)
        {
            // An equal pose also comes here, so a first render at 0 starts the items placed at 0.
            Forward(pose, fireCallbacks && !jump);
        }
        else
        {
            Backward(pose, fireCallbacks && !jump);
        }

        _pose = pose;
    }

    private protected override void ExitToStart()
    {
        base.ExitToStart();
        ResetItems();
        _pose = 0d;
    }

    private void Forward(double to, bool fireCallbacks)
    {
        var items = _items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var s = item.Start;
            // Items are in start order, so the ones after this are not due either.
            if (to < s - StartTolerance) break;
            var tween = item.Tween;
            if (tween == null)
            {
                if (item.Passed) continue;
                // Marked even when callbacks are off, so a callback skipped silently does not fire
                // on a later forward step.
                item.Passed = true;
                if (fireCallbacks) Fire(item.Callback);
                continue;
            }

            var local = Math.Min(to - s, tween.Total);
            // The Entered test lets a tween start even when local is 0; a tween already at its end
            // is left alone.
            if (!tween.Entered || tween.ElapsedExact < local) tween.SetElapsed(local, fireCallbacks);
        }
    }

    private void Backward(double to, bool fireCallbacks)
    {
        var items = _items;
        // Later items are undone first, so where two tweens drive the same value the earlier one
        // has the last word.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var s = item.Start;
            var tween = item.Tween;
            if (tween == null)
            {
                if (!item.Passed || to >= s) continue;
                item.Passed = false;
                if (fireCallbacks) Fire(item.Callback);
                continue;
            }

            if (!tween.Entered) continue;
            var local = to - s;
            // The pose lies before this tween: show its start, then make it unstarted so that
            // Forward can enter it again.
            if (local < -StartTolerance)
            {
                tween.SetElapsed(0d, fireCallbacks);
                tween.ResetToUnstarted();
            }
            else if (tween.ElapsedExact > local)
            {
                // Past the tween's end nothing changes: start 2, total 1 and pose 4 give local 2
                // against 1 elapsed.
                tween.SetElapsed(Math.Max(local, 0d), fireCallbacks);
            }
        }
    }

    private void ResetItems()
    {
        var items = _items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            item.Passed = false;
            var tween = item.Tween;
            if (tween == null || !tween.Entered) continue;
            tween.SetElapsed(0d, fireCallbacks: false);
            tween.ResetToUnstarted();
        }
    }
}
