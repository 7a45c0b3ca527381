/*
 * Subscribes to an engine's log when constructed and gathers its lines under a lock until
 * disposed. Readers get snapshots, which Count and Contains search.
 */
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;

namespace Vorna.Testing;

/// <summary>Keeps every engine console line written while it is attached.</summary>
public sealed class LogCollector : IDisposable
{
    private readonly EngineLog _log;
    private readonly Lock _lock = new();
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogCollector(GameEngine engine)
    {
        _log = engine.Log;
        _log.Logged += OnLogged;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            // Copied inside the lock, so a caller can enumerate while another thread logs.
            lock (_lock) return [.. _lines];
        }
    }

    public int Count(string text) => Lines.Count(l => l.Text == text);

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Only detaches; lines already gathered stay readable.
    /// </summary>
    public void Dispose() => _log.Logged -= OnLogged;

    private void OnLogged(LogLevel level, string text)
    {
        lock (_lock) _lines.Add((level, text));
    }
}
