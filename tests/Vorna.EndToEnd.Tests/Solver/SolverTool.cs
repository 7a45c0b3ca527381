using System.Diagnostics;
using Vorna.Solve.Cli;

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
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = DesktopProgram.RepoRoot };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var run = await ChildRun.RunAsync(start, timeout);
        return (new RunResult(run.ExitCode, run.Stdout, run.Stderr), run.TimedOut);
    }
}
