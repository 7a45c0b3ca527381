using System.Diagnostics;
using System.Text.Json.Nodes;
using Vorna.Solve.Search;

namespace Vorna.Solve.Cli;

/// <summary>
/// Solves levels in child processes of this program, several at a time: the engine has one current instance per
/// process, so parallel searches need processes of their own.
/// </summary>
public static class ChildSolver
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <param name="scene">A catalogue scene name or a scene file path, as --level takes it.</param>
    public static async Task<SolveResult> SolveAsync(string scene, SemaphoreSlim slots)
    {
        await slots.WaitAsync();
        var json = Path.Combine(Path.GetTempPath(), "vorna-solve-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var run = await ChildRun.RunAsync(StartInfo(["--level", scene, "--json", json]), Limit);
            if (run.TimedOut) return new SolveResult { Scene = scene, Note = $"the search took longer than {Limit.TotalMinutes:0} minutes" };
            if (File.Exists(json) && JsonNode.Parse(await File.ReadAllTextAsync(json)) is { } node) return ResultJson.Read(node);
            var tail = string.Join(" | ", run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3));
            return new SolveResult { Scene = scene, Note = $"the search stopped (exit code {run.ExitCode}): {tail}" };
        }
        finally
        {
            File.Delete(json);
            slots.Release();
        }
    }

    // This same program: its apphost, or the runtime with its assembly under "dotnet run".
    internal static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(ChildSolver).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
