namespace Vorna.Bench.Report;

/// <summary>Everything one report run measured, gathered for the writer.</summary>
internal sealed class ReportContent(ReportOptions options, DateTime startedUtc, string loadAtStart)
{
    public ReportOptions Options { get; } = options;

    public DateTime StartedUtc { get; } = startedUtc;

    public string LoadAtStart { get; } = loadAtStart;

    public string LoadAtEnd { get; set; } = "unknown";

    public List<RunFigures> Runs { get; } = [];

    /// <summary>Plain-loop frame times by sprite count (null when that run failed).</summary>
    public Dictionary<int, Times?> Plain { get; } = [];

    public BenchSceneFigures? BenchScene { get; set; }

    public CaptureFigures? Capture { get; set; }

    public BackendFigures? Backend { get; set; }
}
