/*
 * Holds device and build facts as plain settable properties, so a caller can replace each default
 * independently of the others.
 */
namespace Vorna.Engine.Platform;

/// <summary>System facts set by hand.</summary>
public sealed class FixedSystemInfo : ISystemInfo
{
    public string SystemLanguage { get; set; } = "English";

    public string Version { get; set; } = "1.0.0";

    public string DeviceName { get; set; } = "test-device";

    public string DeviceModel { get; set; } = "Headless";

    public string Platform { get; set; } = "LinuxPlayer";
}
