namespace Vorna.Engine.Platform;

/// <summary>Facts about the device and the build.</summary>
public interface ISystemInfo
{
    /// <summary>The system language in English ("English", "Italian", ...).</summary>
    string SystemLanguage { get; }

    /// <summary>The game's version ("1.0.0").</summary>
    string Version { get; }

    string DeviceName { get; }

    string DeviceModel { get; }

    /// <summary>"Android", "IPhonePlayer", "LinuxPlayer", "Editor", ...</summary>
    string Platform { get; }
}
