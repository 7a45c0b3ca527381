/*
 * Collects formatted log lines in memory so that tests can search them, with one lock around both
 * writing and reading.
 */
using Microsoft.Extensions.Logging;

namespace Vorna.Game.Tests.Services;

/// <summary>A logger that keeps its lines (the desktop layers log through Microsoft.Extensions.Logging).</summary>
public sealed class ListLogger : ILogger
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            // Readers get a copy made under the lock, so they can go through it while other
            // threads keep logging.
            lock (_lines) return [.. _lines];
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Only the formatter's text and the level are kept. An exception shows up in a line only
        // if the formatter puts it there.
        lock (_lines) _lines.Add((logLevel, formatter(state, exception)));
    }
}
