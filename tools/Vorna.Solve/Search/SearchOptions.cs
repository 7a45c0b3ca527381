namespace Vorna.Solve.Search;

/// <summary>How hard the search looks. The defaults solve a catalogue level in seconds.</summary>
public sealed record SearchOptions
{
    public int Seed { get; init; } = 4243;

    /// <summary>Level frames at which lines are looked for: from, to, every.</summary>
    public int FirstFrame { get; init; } = 24;

    public int LastFrame { get; init; } = 1300;

    public int FrameStep { get; init; } = 6;

    /// <summary>Finger speed of the strokes built, window pixels per frame.</summary>
    public float PixelsPerFrame { get; init; } = 16f;

    /// <summary>Full simulations allowed for verifying, refining and timing windows.</summary>
    public int MaxEvaluations { get; init; } = 80;

    /// <summary>Verified winning strokes wanted before the timing windows are measured.</summary>
    public int WantedWinners { get; init; } = 3;

    /// <summary>Random lines predicted in each looked-at frame for the difficulty sample.</summary>
    public int SamplesPerFrame { get; init; } = 12;

    /// <summary>How far, in frames, a timing window is followed each way.</summary>
    public int MaxWindow { get; init; } = 40;

    /// <summary>For levels that read the screen: strokes played in the window side by side, and in all, to confirm the wins found headless.</summary>
    public int WindowBatch { get; init; } = 2;

    public int MaxWindowPlays { get; init; } = 8;

    /// <summary>Where each play and its outcome is written, when given (--trace).</summary>
    public TextWriter? Trace { get; init; }
}
