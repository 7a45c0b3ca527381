using Vorna.Engine.Input.Recording;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>How the desktop host runs: window, clock mode, input recording or replay, screenshots, when to stop.</summary>
public sealed record HostOptions
{
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>The game's own screen, letterboxed into the window.</summary>
    public int VirtualWidth { get; init; } = 540;

    public int VirtualHeight { get; init; } = 960;

    public string Title { get; init; } = "Vorna";

    /// <summary>Every frame advances exactly 1/60 s of game time, with no frame limit.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Where to write the input of this run, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The clock a recording counts its frames on (the level clock when the run opens a level).</summary>
    public RecordClock RecordClock { get; init; } = RecordClock.Process;

    /// <summary>Input to feed back instead of the window's; implies fixed steps.</summary>
    public InputRecord? Replay { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    /// <summary>
    /// Close after this many seconds (game seconds in fixed-step mode), or run until the window closes. With a
    /// level-clock replay these seconds, like the screenshots', count from the level's first playable frame.
    /// </summary>
    public float? QuitAfterSeconds { get; init; }

    public bool NoAudio { get; init; }

    /// <summary>Where to write the run's frame-time statistics as JSON when it ends, or null.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>Scenes that cover a scene swap (a loading overlay): frames while one is loaded count as loading.</summary>
    public IReadOnlyList<string> LoadingScenes { get; init; } = [];

    /// <summary>The game's Assets folder (shaders and fonts are read from it).</summary>
    public string AssetsRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Assets");
}
