/*
 * Filters an address by scheme, then hands it to the platform's launcher without waiting for it;
 * refusals and failed starts end in a log warning.
 */
using System.Diagnostics;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Hosting;

/// <summary>Opens web addresses in the desktop's browser (xdg-open, open or the shell), logging each one.</summary>
internal sealed class ProcessUrlOpener(EngineLog log) : IUrlOpener
{
    public void OpenUrl(string url)
    {
        log.Info($"Opening {url}");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            log.Warning($"Not opening '{url}': only http, https and mailto addresses are opened.");
            return;
        }

        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", url) { UseShellExecute = false };
            using var _ = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A launcher that is not installed ends here as a Win32Exception, so the caller
            // carries on.
            log.Warning($"Could not open {url}: {ex.Message}");
        }
    }
}
