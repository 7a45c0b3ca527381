using Microsoft.Extensions.Logging;
using Vorna.Engine.Raylib.Hosting;

namespace Vorna.Desktop.Cli;

/// <summary>The desktop program's options, parsed and checked.</summary>
internal sealed record DesktopOptions
{
    public required string DataDir { get; init; }

    public string? ServerUrl { get; init; }

    public bool Offline { get; init; }

    public (int Width, int Height) Window { get; init; } = (540, 960);

    public bool FixedStep { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public float? QuitAfter { get; init; }

    public string? StartScene { get; init; }

    /// <summary>Null when not given: the record's seed under a replay, else one from the clock.</summary>
    public int? Seed { get; init; }

    public TimeSpan ClockOffset { get; init; }

    /// <summary>The system language name ("Italian") chosen with --language, or null for the device's.</summary>
    public string? Language { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Information;

    public bool NoAudio { get; init; }

    public string? FrameStatsPath { get; init; }

    /// <summary>Factor on the navigator's wait behind the loader (1: the game's own timing).</summary>
    public float LoaderSlowdown { get; init; } = 1f;

    /// <summary>True: scenes are not drawn out of sight before they are shown.</summary>
    public bool NoHiddenDraw { get; init; }
}
