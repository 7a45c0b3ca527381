using System.Diagnostics;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>
/// The solver as the solution's build leaves it (tools/Vorna.Solve, Release), run once as its own process from the
/// repository root. A run past its time limit is killed; what it printed until then is kept.
/// </summary>
internal static class SolverTool
{
    public static string Dll => Path.Combine(DesktopProgram.RepoRoot, "tools", "Vorna.Solve", "bin", "Release", "net10.0", "Vorna.Solve.dll");

    public static async Task<(RunResult Run, bool TimedOut)> RunAsync(IEnumerable<string> args, TimeSpan timeout)
    {
        Assert.True(File.Exists(Dll), $"The solver is not built: {Dll} (dotnet build Vorna.sln -c Release)");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = DesktopProgram.RepoRoot };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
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
            await process.WaitForExitAsync();
            return (new RunResult(-1, await stdout, await stderr), true);
        }

        return (new RunResult(process.ExitCode, await stdout, await stderr), false);
    }
}
