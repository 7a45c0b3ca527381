/*
 * Builds a PlatformServices for a test by starting from the in-memory set and swapping in
 * whichever service the caller passes; a null argument keeps the in-memory one.
 */
using Vorna.Engine.Platform;

namespace Vorna.Game.Tests.Services;

/// <summary>In-memory platform services with the parts a test wants replaced.</summary>
public static class TestPlatform
{
    /// <summary>
    /// The GUID gives each call its own path, so tests running side by side do not share data. Only
    /// the path is composed here; no directory is created.
    /// </summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "vorna-test-" + Guid.NewGuid().ToString("N"));

    public static PlatformServices Create(
        IPreferencesStore? preferences = null,
        string? folder = null,
        IReachability? reachability = null,
        ISystemInfo? systemInfo = null,
        IClock? clock = null)
    {
        var p = PlatformServices.InMemory(folder ?? NewFolder());
        return new PlatformServices
        {
            Preferences = preferences ?? p.Preferences,
            DataFolder = p.DataFolder,
            Clock = clock ?? p.Clock,
            Reachability = reachability ?? p.Reachability,
            UrlOpener = p.UrlOpener,
            ApplicationControl = p.ApplicationControl,
            SystemInfo = systemInfo ?? p.SystemInfo,
        };
    }
}
