namespace Vorna.Solve.Window;

/// <summary>
/// How the desktop program is run: which build, how many at a time, how long one run may take in wall time, and the
/// folder under which each run's data folder and stroke files are made (and removed).
/// </summary>
public sealed record DesktopReplayRunnerOptions(string DesktopDll, int MaxParallel, TimeSpan Timeout)
{
    public string WorkFolder { get; init; } = Path.GetTempPath();

    /// <summary>The Release build of the repository, a third of the cores at a time (the software renderer uses several each), 90 s a run.</summary>
    public static DesktopReplayRunnerOptions For(RepositoryPaths paths) =>
        new(paths.DesktopDll, Math.Clamp(Environment.ProcessorCount / 3, 2, 6), TimeSpan.FromSeconds(90));
}
