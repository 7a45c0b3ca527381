using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Vorna.Desktop.Hosting;

/// <summary>One log for the program: the console and "vorna.log" in the data folder, at the chosen level.</summary>
internal static class DesktopLogging
{
    public const string FileName = "vorna.log";

    public static ILoggerFactory Create(string dataDir, LogLevel level) => LoggerFactory.Create(b =>
    {
        b.SetMinimumLevel(level);
        b.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.ColorBehavior = LoggerColorBehavior.Disabled;
        });
        b.AddProvider(new FileLoggerProvider(Path.Combine(dataDir, FileName)));
    });
}
