/*
 * Runs the desktop program as a child process for the tests and hands back its exit code and
 * output. The repository root is found by walking up from the test's folder, and the program's
 * path is worked out from it on first use, with a build if the file is missing. RunAsync then
 * starts that path with dotnet and enforces a time limit. Tests that open a window call
 * RequireDisplay first.
 */
using System.Diagnostics;

namespace Vorna.EndToEnd.Tests;

/// <summary>Finds (building it once if missing) and runs the real desktop program, Vorna.dll, under the current display.</summary>
internal static class DesktopProgram
{
    /// <summary>
    /// One thread runs Locate while others wait, so two builds never race. Being lazy, it also runs
    /// after RepoRoot below has been set, which Locate needs. A failure is remembered and thrown
    /// again on later use.
    /// </summary>
    private static readonly Lazy<string> Dll = new(Locate, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>The program's Vorna.dll, built first if missing.</summary>
    public static string DllPath => Dll.Value;

    public static async Task<RunResult> RunAsync(IEnumerable<string> args, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Dll.Value);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Reading starts before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            // Child processes are killed too, since one that kept the pipes open would leave the
            // reads below waiting.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Vorna did not exit in time; output so far:\n{await stdout}\n{await stderr}");
        }

        return new RunResult(process.ExitCode, await stdout, await stderr);
    }

    /// <summary>Fails with a clear message when there is no display to open the window on.</summary>
    public static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "These tests open a window: run them under a display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Vorna.EndToEnd.Tests");

    private static string Locate()
    {
        // The test project references the desktop project, so a normal build leaves Vorna.dll next to it in the same configuration.
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var output = Path.Combine(RepoRoot, "src", "Vorna.Desktop", "bin", configuration, "net10.0", "Vorna.dll");
        if (File.Exists(output)) return output;
        var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(RepoRoot, "src", "Vorna.Desktop"), "-c", configuration, "--nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Reads to the end before waiting, for the same reason as in RunAsync. Standard error is
        // not redirected and so is not part of the log.
        var log = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        // A build that succeeds but puts the file elsewhere is also an error.
        if (build.ExitCode != 0 || !File.Exists(output)) throw new InvalidOperationException($"Building Vorna.Desktop failed:\n{log}");
        return output;
    }

    private static string FindRepoRoot()
    {
        // Parent is null at the root of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) return dir.FullName;
        }

        throw new InvalidOperationException("Vorna.sln not found above " + AppContext.BaseDirectory);
    }
}
