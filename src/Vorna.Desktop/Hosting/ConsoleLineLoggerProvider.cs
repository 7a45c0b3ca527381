using Microsoft.Extensions.Logging;

namespace Vorna.Desktop.Hosting;

/// <summary>
/// Writes each log entry as one line, "info: Category[0] message" (line breaks in the message and an exception
/// after it become spaces), to a
/// text writer: the console's standard output by default. Lines from several threads never interleave.
/// </summary>
public sealed class ConsoleLineLoggerProvider(TextWriter? output = null) : ILoggerProvider
{
    private readonly Lock _lock = new();

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName);

    // The console belongs to the process.
    public void Dispose()
    {
    }

    /// <summary>The line written for one entry, without its line break.</summary>
    public static string Format(LogLevel level, string category, EventId eventId, string message, Exception? exception)
    {
        var line = $"{LevelName(level)}: {category}[{eventId.Id}]";
        if (message.Length > 0) line += " " + OneLine(message);
        return exception == null ? line : line + " " + OneLine(exception.ToString());
    }

    /// <summary>The four-letter name of a level, as the log file writes it too.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };

    private static string OneLine(string text) => text.Replace(Environment.NewLine, " ", StringComparison.Ordinal);

    private void Write(string line)
    {
        lock (_lock)
        {
            var writer = output ?? Console.Out;
            writer.WriteLine(line);
            writer.Flush();
        }
    }

    private sealed class LineLogger(ConsoleLineLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) provider.Write(Format(logLevel, category, eventId, formatter(state, exception), exception));
        }
    }
}
