namespace Vorna.Desktop.Platform;

/// <summary>Settings of the local platform layers (tests shorten the delays and inject failures).</summary>
public sealed record LocalPlatformOptions
{
    /// <summary>Backend address whose port the reachability check connects to.</summary>
    public Uri Backend { get; init; } = new("http://127.0.0.1:5080/");

    public TimeSpan ReachabilityInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Chance (0..1) that a video load fails with no fill.</summary>
    public double AdFailureRate { get; init; }

    public TimeSpan AdLoadDelay { get; init; } = TimeSpan.FromMilliseconds(500);

    public TimeSpan AdInitDelay { get; init; } = TimeSpan.FromMilliseconds(200);

    /// <summary>Length of the video's countdown before the close button appears.</summary>
    public float AdVideoSeconds { get; init; } = 5f;

    /// <summary>Seed of the failure draws, so a failing run can be repeated.</summary>
    public int AdSeed { get; init; } = 1;

    public TimeSpan PushPollInterval { get; init; } = TimeSpan.FromSeconds(1);
}
