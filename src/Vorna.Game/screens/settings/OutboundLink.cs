using KVT;
using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>Opens a web address with the platform's opener; a missing address or a failing opener is logged, never thrown.</summary>
internal static class OutboundLink
{
    public static void Open(string? url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            KVTDebug.Warning($"No address is configured for the {what} link; nothing opened.");
            return;
        }

        try
        {
            GameEngine.Current.Platform.UrlOpener.OpenUrl(url);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UriFormatException)
        {
            KVTDebug.Warning($"Could not open {url}: {ex.Message}");
        }
    }
}
