using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>Opens a web address with the platform's opener; a missing address or a failing opener is logged, never thrown.</summary>
internal static class OutboundLink
{
    public static void Open(string? url, string what)
    {
        var log = GameEngine.Current.Log;
        if (string.IsNullOrWhiteSpace(url))
        {
            log.Warning($"No address is configured for the {what} link; nothing opened.");
            return;
        }

        try
        {
            GameEngine.Current.Platform.UrlOpener.OpenUrl(url);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UriFormatException)
        {
            log.Warning($"Could not open {url}: {ex.Message}");
        }
    }
}
