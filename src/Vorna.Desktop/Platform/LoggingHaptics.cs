using Microsoft.Extensions.Logging;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>Haptics of a desktop: no device, so each pattern is written to the log.</summary>
public sealed class LoggingHaptics(ILogger log) : IHaptics
{
    private readonly List<HapticType> _played = [];

    public bool Enabled { get; set; } = true;

    /// <summary>The patterns played so far.</summary>
    public IReadOnlyList<HapticType> Played
    {
        get
        {
            lock (_played) return [.. _played];
        }
    }

    public void Play(HapticType type)
    {
        if (!Enabled) return;
        lock (_played) _played.Add(type);
        log.LogInformation("[Haptics] {Pattern}: {Description}", type, Describe(type));
    }

    /// <summary>The pattern as a phone would play it (pulse lengths in milliseconds, intensity 0..1).</summary>
    public static string Describe(HapticType type) => type switch
    {
        HapticType.Selection => "10 ms at 0.3",
        HapticType.Success => "20 ms at 0.6, pause 60 ms, 40 ms at 1.0",
        HapticType.Warning => "40 ms at 0.8, pause 80 ms, 20 ms at 0.5",
        HapticType.Failure => "30 ms at 0.8, pause 40 ms, 30 ms at 0.8, pause 40 ms, 60 ms at 1.0",
        HapticType.LightImpact => "15 ms at 0.4",
        HapticType.MediumImpact => "20 ms at 0.7",
        HapticType.HeavyImpact => "30 ms at 1.0",
        HapticType.RigidImpact => "8 ms at 1.0",
        HapticType.SoftImpact => "40 ms at 0.3",
        _ => "unknown",
    };
}
