using System.Diagnostics;
using System.Globalization;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Window;

/// <summary>
/// Plays a replay file on one level in the real desktop program: its own process and data folder per run, fixed steps,
/// offline and silent, under the current display or, without one, under a virtual screen of its own. At most
/// <see cref="DesktopReplayRunnerOptions.MaxParallel"/> runs go at once; a run is ended as soon as its first line's
/// outcome is in the log, and killed when it exceeds the wall-time limit.
/// </summary>
public sealed class DesktopReplayRunner(DesktopReplayRunnerOptions options) : IDisposable
{
    private readonly SemaphoreSlim _slots = new(options.MaxParallel);

    public DesktopReplayRunnerOptions Options { get; } = options;

    /// <param name="scene">A catalogue scene name such as "Scenes/Levels/Karelia1/Level1".</param>
    /// <param name="replayFile">A level-clock replay file.</param>
    /// <param name="quitAfterSeconds">When the program quits, in level seconds, if the outcome is not in by then.</param>
    /// <param name="matchCompletes">The level is a tutorial lesson, where a match is the win (see <see cref="ReplayLogReader"/>).</param>
    public async Task<StrokeOutcome> RunAsync(string scene, string replayFile, float quitAfterSeconds, bool matchCompletes = false, CancellationToken cancellation = default)
    {
        if (!File.Exists(Options.DesktopDll)) return StrokeOutcome.Failed($"{scene}: the desktop program {Options.DesktopDll} is not built (dotnet build Vorna.sln -c Release)");
        await _slots.WaitAsync(cancellation);
        var data = Path.Combine(Options.WorkFolder, "vorna-solve-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            return await PlayAsync(new ReplayLogReader(scene, matchCompletes), scene, replayFile, quitAfterSeconds, data, cancellation);
        }
        finally
        {
            _slots.Release();
            TryDelete(data);
        }
    }

    public void Dispose() => _slots.Dispose();

    private async Task<StrokeOutcome> PlayAsync(ReplayLogReader reader, string scene, string replayFile, float quitAfter, string data, CancellationToken cancellation)
    {
        using var process = Process.Start(StartInfo(scene, replayFile, quitAfter, data));
        if (process is null) return StrokeOutcome.Failed($"{scene}: the desktop program did not start");
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(Options.Timeout);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
            {
                reader.Read(line);
                if (reader.Decided)
                {
                    End(process);
                    return reader.Outcome(exit: null);
                }
            }

            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            End(process);
            cancellation.ThrowIfCancellationRequested();
            return StrokeOutcome.Failed($"{scene}: no outcome within {Options.Timeout.TotalSeconds:0} s; the run was killed");
        }

        foreach (var line in (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries)) reader.Read(line);
        return reader.Outcome(process.ExitCode);
    }

    private ProcessStartInfo StartInfo(string scene, string replayFile, float quitAfter, string data)
    {
        // Without a display each run brings its own virtual screen (xvfb-run -a picks a free server number).
        var ownScreen = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(ownScreen ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (ownScreen)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }

        string[] args =
        [
            Options.DesktopDll, "--data-dir", data, "--offline", "--no-audio", "--fixed-step", "--start-scene", scene,
            "--replay", Path.GetFullPath(replayFile), "--quit-after", quitAfter.ToString("0.###", CultureInfo.InvariantCulture),
        ];
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static void End(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A killed run may still hold a file for a moment; the folder is in the temp area.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
