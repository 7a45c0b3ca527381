using Microsoft.Extensions.Logging;

namespace Vorna.Desktop.Hosting;

/// <summary>Hands an embedded service's log categories to the program's own log, under a prefix.</summary>
internal sealed class ForwardingLoggerProvider(ILoggerFactory target, string prefix) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => target.CreateLogger(prefix + categoryName);

    // The target belongs to the program.
    public void Dispose()
    {
    }
}
