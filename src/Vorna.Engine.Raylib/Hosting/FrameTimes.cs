namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// Frame wall times of one kind (play or loading), kept in a fixed histogram so that recording a frame never
/// allocates; percentiles are read to the histogram's resolution, the maximum exactly.
/// </summary>
internal sealed class FrameTimes
{
    private const double BucketMs = 0.05;
    private const int BucketCount = 40_000; // 2 s; longer frames land in the last bucket, the maximum stays exact
    private readonly int[] _buckets = new int[BucketCount];

    public int Frames { get; private set; }

    public double MaxMs { get; private set; }

    public void Add(double ms)
    {
        Frames++;
        if (ms > MaxMs) MaxMs = ms;
        _buckets[Math.Clamp((int)(ms / BucketMs), 0, BucketCount - 1)]++;
    }

    /// <summary>The frame time that <paramref name="fraction"/> of the frames do not exceed; 0 with no frames.</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        var rank = Math.Max(1, (int)Math.Ceiling(fraction * Frames));
        var seen = 0;
        for (var i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return Math.Min((i + 1) * BucketMs, MaxMs);
        }

        return MaxMs;
    }
}
