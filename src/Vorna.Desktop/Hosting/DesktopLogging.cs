using Microsoft.Extensions.Logging;

namespace Vorna.Desktop.Hosting;

/// <summary>One log for the program: the console and "vorna.log" in the data folder, at the chosen level.</summary>
internal static class DesktopLogging
{
    public const string FileName = "vorna.log";

    public static ILoggerFactory Create(string dataDir, LogLevel level) =>
        new DesktopLoggerFactory(level, new ConsoleLineLoggerProvider(), new FileLoggerProvider(Path.Combine(dataDir, FileName)));
}
