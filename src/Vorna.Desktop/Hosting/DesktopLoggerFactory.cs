using Microsoft.Extensions.Logging;

namespace Vorna.Desktop.Hosting;

/// <summary>
/// The program's logger factory: every logger writes to all the providers at or above one level. It stands in for
/// the framework's factory, whose service container, options and console queue cost tens of milliseconds before the
/// first line of a run; the program needs none of their features.
/// </summary>
public sealed class DesktopLoggerFactory(LogLevel minimumLevel, params ILoggerProvider[] providers) : ILoggerFactory
{
    private readonly List<ILoggerProvider> _providers = [.. providers];
    private readonly Lock _lock = new();
    private bool _disposed;

    public LogLevel MinimumLevel { get; } = minimumLevel;

    public ILogger CreateLogger(string categoryName)
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return new FanOutLogger(this, [.. _providers.Select(p => p.CreateLogger(categoryName))]);
        }
    }

    /// <summary>Providers added later serve the loggers created after them.</summary>
    public void AddProvider(ILoggerProvider provider)
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _providers.Add(provider);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var provider in _providers) provider.Dispose();
        }
    }

    private sealed class FanOutLogger(DesktopLoggerFactory owner, ILogger[] loggers) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= owner.MinimumLevel;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            foreach (var logger in loggers) logger.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
