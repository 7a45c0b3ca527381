using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

/// <summary>What the search found for one level, with the figures of the report.</summary>
public sealed record SolveResult
{
    public required string Scene { get; init; }

    public bool Found => Stroke != null;

    public Stroke? Stroke { get; init; }

    public int Seed { get; init; }

    /// <summary>The other verified winning strokes, widest timing window first.</summary>
    public IReadOnlyList<Stroke> Alternatives { get; init; } = [];

    public double Seconds { get; init; }

    /// <summary>Full simulations (or window runs) made.</summary>
    public int Evaluations { get; init; }

    /// <summary>Lines whose outcome was predicted from the level's state without playing them.</summary>
    public int Predictions { get; init; }

    public float StrokePixels => Stroke == null ? 0f : StrokeFile.Length(Stroke);

    public int Samples { get; init; }

    public int SampleWins { get; init; }

    /// <summary>Share of the random sample of lines that win; null without a sample.</summary>
    public double? WinShare => Samples == 0 ? null : SampleWins / (double)Samples;

    /// <summary>Frames the press may shift and still win, for the narrowest and for the chosen winning stroke.</summary>
    public int? NarrowestWindow { get; init; }

    public int? ChosenWindow { get; init; }

    public bool ScreenCapture { get; init; }

    /// <summary>Why nothing was found, or a note on how the stroke was verified.</summary>
    public string? Note { get; init; }
}
