using System.Collections.Concurrent;

namespace Vorna.Engine.Core;

/// <summary>Hands callbacks from other threads to the main thread; they run early in the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineLog _log;

    internal MainThreadDispatcher(EngineLog log) => _log = log;

    /// <summary>Queues <paramref name="action"/> for the main thread. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public int PendingCount => _queue.Count;

    internal void Drain()
    {
        // Only what was queued before the drain began runs now; later posts wait for the next frame.
        var n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                _log.Exception(ex, "main-thread callback");
            }
        }
    }
}
