/*
 * Calls parameterless methods of behaviours by name, once or repeatedly, when game time reaches
 * their due time. Schedule finds the method by reflection and appends an entry; Step invokes the
 * due entries and then sweeps out the finished ones. Cancel only flags entries, so the list never
 * shrinks while a call made by Step is still running.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vorna.Engine.Core;

namespace Vorna.Engine.Routines;

/// <summary>Delayed and repeating calls of parameterless methods by name, on game time.</summary>
public sealed class InvokeScheduler
{
    /// <summary>
    /// Seconds a call may run ahead of its due time, so float rounding does not cost it a frame:
    /// due at 1.0, it already runs at 0.99995.
    /// </summary>
    private const float WakeTolerance = 1e-4f;
    /// <summary>
    /// Shared by all schedulers. A failed lookup is stored as null too, so a wrong name is searched
    /// once per type but logged on each Schedule.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = [];

    internal InvokeScheduler(GameEngine engine) => _engine = engine;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
        if (method == null)
        {
            _engine.Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }

        // A negative delay counts as zero; a repeat rate of zero or less makes a one-time call.
        _entries.Add(new Entry(owner, methodName, method, _engine.Time.GameTime + MathF.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName == null || e.Name == methodName)) return true;
        }

        return false;
    }

    /// <summary>Runs the calls that are due, in the order they were scheduled.</summary>
    internal void Step()
    {
        var now = _engine.Time.GameTime;
        // Fixed before the loop: entries added by the invoked methods land behind it and wait for
        // the next Step, even with zero delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            // A repeating call that fell behind catches up one call per frame, as a frame-driven clock would.
            if (e.Cancelled || e.Owner.IsDestroyed || now < e.DueAt - WakeTolerance) continue;
            // Updated before the call, so the method can cancel its own repeat and a throwing one
            // still moves on. The rate is added to the due time, not to now, which avoids drift:
            // due 2.0 at rate 0.5 becomes 2.5 even if run at 2.1.
            if (e.RepeatRate > 0f) e.DueAt += e.RepeatRate;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                _engine.Log.Exception(ex.InnerException ?? ex, $"{e.Owner}.{e.Name}");
            }
        }

        _entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            // Walking up the base types with DeclaredOnly also finds private methods of base
            // classes, which a lookup on the derived type leaves out; the most derived match wins.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }

        return null;
    }

    private sealed class Entry(Behaviour owner, string name, MethodInfo method, float dueAt, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public float DueAt { get; set; } = dueAt;

        public float RepeatRate { get; } = repeatRate;

        public bool Cancelled { get; set; }
    }
}
