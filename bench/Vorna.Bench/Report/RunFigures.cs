namespace Vorna.Bench.Report;

/// <summary>Frame times in milliseconds: frames counted, median, 99th percentile, slowest.</summary>
internal sealed record Times(int Frames, double P50, double P99, double Max);

/// <summary>A frame among the slowest of a run: its number, game seconds, milliseconds, and the methods compiled and bytes allocated in it.</summary>
internal sealed record SlowFrame(int Frame, double GameTime, double Ms, int JitMethods, long AllocatedBytes);

/// <summary>
/// What one desktop run measured: play and loading frames, the slowest frames, the time to the first frame and to
/// the selector (wall milliseconds since the process was started), peak resident memory, and whether its stroke won.
/// Error is set when the run failed; the other figures may then be missing.
/// </summary>
internal sealed record RunFigures(
    RunPlan Plan,
    Times? Play,
    Times? Loading,
    IReadOnlyList<SlowFrame> Worst,
    double? FirstFrameMs,
    double? SelectorMs,
    double? PeakMb,
    double? BytesPerPlayFrame,
    bool StrokeWon,
    string? Error);
