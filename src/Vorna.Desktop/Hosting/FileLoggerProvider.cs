/*
 * Appends UTC-stamped log entries to a file held open from construction until Dispose. Its loggers
 * keep just a category and send entries back to the provider, whose writer and lock they share.
 * The minimum level is applied earlier, by DesktopLoggerFactory.
 */
using Microsoft.Extensions.Logging;

namespace Vorna.Desktop.Hosting;

/// <summary>Appends every log line to one file, flushed per line so a crash keeps the log.</summary>
internal sealed class FileLoggerProvider(string path) : ILoggerProvider
{
    /// <summary>
    /// Append creates a missing file but not a missing folder, so DesktopApp creates the data
    /// folder before logging starts.
    /// </summary>
    private readonly StreamWriter _writer = new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    private readonly Lock _lock = new();

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        lock (_lock) _writer.Dispose();
    }

    private void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var line = $"{DateTimeOffset.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {ConsoleLineLoggerProvider.LevelName(level)} {category}: {message}";
        // The exception keeps its line breaks, so one entry can span several lines; a single
        // WriteLine under the lock keeps them together.
        if (exception != null) line += Environment.NewLine + exception;
        lock (_lock) _writer.WriteLine(line);
    }

    private sealed class FileLogger(FileLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) provider.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
