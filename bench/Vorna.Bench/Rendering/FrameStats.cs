namespace Vorna.Bench.Rendering;

/// <summary>Frame times of one run, in milliseconds.</summary>
internal sealed class FrameStats(string name, double[] milliseconds, long allocatedBytes)
{
    public string Name { get; } = name;

    /// <summary>Each measured frame's time, in the order measured.</summary>
    public IReadOnlyList<double> Milliseconds { get; } = milliseconds;

    /// <summary>Managed bytes allocated over the measured frames.</summary>
    public long AllocatedBytes { get; } = allocatedBytes;

    public double P50 { get; } = Percentile(milliseconds, 0.50);

    public double P99 { get; } = Percentile(milliseconds, 0.99);

    public double Max { get; } = milliseconds.Max();

    public int Frames { get; } = milliseconds.Length;

    /// <summary>Managed bytes allocated per measured frame on the drawing thread.</summary>
    public double BytesPerFrame { get; } = milliseconds.Length == 0 ? 0 : allocatedBytes / (double)milliseconds.Length;

    /// <summary>The frames of several runs as one run (rounds of the same loop).</summary>
    public static FrameStats Pool(string name, IReadOnlyList<FrameStats> runs) =>
        new(name, [.. runs.SelectMany(r => r.Milliseconds)], runs.Sum(r => r.AllocatedBytes));

    /// <summary>The middle value (the mean of the two middle ones for an even count).</summary>
    public static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToArray();
        if (s.Length == 0) return double.NaN;
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[(s.Length / 2) - 1] + s[s.Length / 2]) / 2;
    }

    public static double Percentile(double[] values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        var rank = q * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public override string ToString() =>
        $"{Name,-28} p50 {P50,7:0.00} ms   p99 {P99,7:0.00} ms   max {Max,7:0.00} ms   {BytesPerFrame,8:0} B/frame   ({Frames} frames)";
}
