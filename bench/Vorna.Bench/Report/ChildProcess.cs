/*
 * SelfAsync turns arguments into a start info for this bench and passes it to RunAsync, which
 * drains both output streams while it waits under a time limit. An overrun comes back as exit code
 * -1 with a note in the output rather than as an exception.
 */
using System.Diagnostics;
using Vorna.Bench.Backend;

namespace Vorna.Bench.Report;

/// <summary>Runs a child process to the end and returns its exit code and output (standard output, then errors).</summary>
internal static class ChildProcess
{
    /// <summary>This bench program again with <paramref name="args"/>.</summary>
    public static Task<(int ExitCode, string Output)> SelfAsync(IEnumerable<string> args, TimeSpan timeout) =>
        RunAsync(BackendLoad.SelfStart(args), timeout);

    public static async Task<(int ExitCode, string Output)> RunAsync(ProcessStartInfo start, TimeSpan timeout)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        // Both reads start before the wait, because a child that fills an unread pipe blocks on
        // its write and would not exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return (-1, await stdout + "\n(killed after " + timeout + ")\n" + await stderr);
        }

        return (process.ExitCode, await stdout + await stderr);
    }
}
