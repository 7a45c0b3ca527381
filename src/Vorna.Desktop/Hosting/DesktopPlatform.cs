/*
 * Builds the PlatformServices that DesktopApp passes to the engine, combining command-line
 * options, machine facts and the services LocalPlatform already holds. LocalPlatform must exist
 * first, because its preferences and reachability are reused here and it then registers its own
 * services on the result.
 */
using System.Reflection;
using Vorna.Desktop.Cli;
using Vorna.Desktop.Platform;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Raylib.Hosting;

namespace Vorna.Desktop.Hosting;

/// <summary>The desktop's platform services: preferences in the data folder, the shifted wall clock, the chosen language.</summary>
internal static class DesktopPlatform
{
    public const string PreferencesFile = "prefs.json";

    public static PlatformServices Create(DesktopOptions options, EngineLog log, LocalPlatform local)
    {
        var platform = new PlatformServices
        {
            Preferences = local.Preferences,
            DataFolder = new DirectoryDataFolder(options.DataDir),
            Clock = new SystemClock(options.ClockOffset),
            // Offline means no network at all; otherwise a real socket check of the backend decides.
            Reachability = options.Offline ? new FixedReachability(NetworkReachability.NotReachable) : local.Reachability,
            UrlOpener = new ProcessUrlOpener(log),
            ApplicationControl = new RaylibApplicationControl(),
            SystemInfo = new FixedSystemInfo
            {
                SystemLanguage = options.Language ?? LanguageNames.FromEnvironment(),
                Version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0",
                DeviceName = Environment.MachineName,
                DeviceModel = "Desktop",
                Platform = OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer",
            },
        };
        local.Register(platform);
        // Passes the option unresolved, so it stays null when no language was chosen, while
        // SystemLanguage above falls back to the environment.
        platform.Set(new Vorna.Game.Services.LocalizationOptions { Language = options.Language });
        return platform;
    }
}
