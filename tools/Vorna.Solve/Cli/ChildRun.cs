using System.Diagnostics;

namespace Vorna.Solve.Cli;

/// <summary>
/// Runs a child process to its end within a time limit and collects both its outputs as it goes (so neither pipe can
/// fill and stall it). A run past its limit is killed with its children; what it printed until then is kept.
/// </summary>
public static class ChildRun
{
    public static async Task<ChildRunResult> RunAsync(ProcessStartInfo start, TimeSpan limit)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            return new ChildRunResult(-1, await stdout, await stderr, TimedOut: true);
        }

        return new ChildRunResult(process.ExitCode, await stdout, await stderr, TimedOut: false);
    }
}
