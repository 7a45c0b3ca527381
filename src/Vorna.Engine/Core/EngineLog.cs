using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Vorna.Engine.Core;

/// <summary>The engine's console: every line goes to the configured logger and to <see cref="Logged"/>.</summary>
public sealed class EngineLog
{
    public ILogger Sink { get; set; } = NullLogger.Instance;

    /// <summary>Raised for every line (tests collect them).</summary>
    public event Action<LogLevel, string>? Logged;

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception ex, string context) =>
        Write(LogLevel.Error, $"Exception in {context}: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");

    public void Write(LogLevel level, string message)
    {
#pragma warning disable CA2254 // the engine console forwards free text
        Sink.Log(level, message);
#pragma warning restore CA2254
        Logged?.Invoke(level, message);
    }
}
