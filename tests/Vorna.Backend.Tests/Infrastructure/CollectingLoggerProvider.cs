/*
 * Collects log lines of level Warning and above in one queue, which the provider shares with the
 * loggers it creates. VornaApplication installs it as its logging provider and reads Entries to
 * explain a refused start.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>Keeps the warnings and errors the service logs, so a test can assert that none happened.</summary>
internal sealed class CollectingLoggerProvider : ILoggerProvider
{
    /// <summary>
    /// Concurrent because requests may log from several threads at once; Entries exposes this live
    /// queue, so later lines still appear in it.
    /// </summary>
    private readonly ConcurrentQueue<string> entries = new();

    public IReadOnlyCollection<string> Entries => entries;

    public ILogger CreateLogger(string categoryName) => new Collector(categoryName, entries);

    public void Dispose()
    {
    }

    private sealed class Collector(string category, ConcurrentQueue<string> entries) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The level is checked again here because a caller may log without asking IsEnabled
            // first.
            if (IsEnabled(logLevel))
                entries.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
        }
    }
}
