/*
 * Runs real child builds to check which symbols the build refuses in which project. Each case
 * copies the repository's build files to a temporary root, writes one source file into a project
 * with the given name, runs dotnet build on it and inspects the exit code and the output. The
 * tests therefore need the dotnet command on the path and have to run from somewhere below the
 * repository root.
 */
using System.Diagnostics;

namespace Vorna.Game.Tests.Foundation;

/// <summary>
/// The build's own rules, checked by building a one-file project under a copy of the repository's build files
/// (Directory.Build.props, the central packages, build/BannedSymbols.*.txt), placed where a shipped project lives.
/// </summary>
public sealed class BannedSymbolsTests
{
    private const string AdapterRead = """
        namespace Probe;

        public static class Clock
        {
        #pragma warning disable RS0030 // The clock adapter: the one place that reads the wall clock.
            public static DateTimeOffset Read() => DateTimeOffset.UtcNow;
        #pragma warning restore RS0030
        }
        """;

    /// <summary>
    /// The project name matters as much as the code: DateTime.UtcNow is refused in Vorna.Game but
    /// builds in Vorna.Backend, where the blocking Result is refused instead.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        // project, one statement's expression (or a whole file), the symbol the build must refuse (null: it builds)
        { "Vorna.Game", "DateTime.UtcNow", "DateTime.UtcNow" },
        { "Vorna.Game", "DateTime.Now", "DateTime.Now" },
        { "Vorna.Engine", "DateTimeOffset.UtcNow", "DateTimeOffset.UtcNow" },
        { "Vorna.Game", "System.Diagnostics.Stopwatch.StartNew().Elapsed", "Stopwatch" },
        { "Vorna.Game", AdapterRead, null },
        { "Vorna.Backend", "DateTime.UtcNow", null },
        { "Vorna.Backend", "Task.FromResult(DateTime.UtcNow).Result", "Task<TResult>.Result" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wall_clock_read_or_a_blocking_wait_fails_the_build_where_it_is_banned(string project, string code, string? banned)
    {
        // A fresh name per case keeps the cases from meeting each other's files.
        var root = Path.Combine(Path.GetTempPath(), "vorna-banned-" + Guid.NewGuid().ToString("N"));
        try
        {
            var source = code.Contains("namespace", StringComparison.Ordinal)
                ? code
                : "namespace Probe;\n\npublic static class Reader\n{\n    public static object Read() => " + code + ";\n}\n";
            var dir = CopyBuildFiles(root, project);
            File.WriteAllText(Path.Combine(dir, "Probe.cs"), source);

            var (exit, output) = Build(Path.Combine(dir, project + ".csproj"));

            if (banned == null)
            {
                // The build output is the failure message, so a broken build explains itself in
                // the test report.
                Assert.True(exit == 0, output);
            }
            else
            {
                Assert.NotEqual(0, exit);
                Assert.Contains($"Probe.cs(5,", output, StringComparison.Ordinal);
                Assert.Contains($"error RS0030: The symbol '{banned}' is banned", output, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string CopyBuildFiles(string root, string project)
    {
        var repo = RepositoryRoot();
        Directory.CreateDirectory(Path.Combine(root, "build"));
        // These go to the temporary root because MSBuild and the SDK search upwards from the
        // project for them, just as they do in the repository.
        foreach (var name in new[] { "Directory.Build.props", "Directory.Packages.props", "global.json", ".editorconfig" })
        {
            File.Copy(Path.Combine(repo, name), Path.Combine(root, name));
        }

        // Copies only the files directly in the build directory, not those in subdirectories.
        foreach (var file in Directory.GetFiles(Path.Combine(repo, "build"))) File.Copy(file, Path.Combine(root, "build", Path.GetFileName(file)));
        var dir = Path.Combine(root, "src", project);
        Directory.CreateDirectory(dir);
        // The project file names nothing but the SDK, so every further setting and rule has to
        // come from the copied files.
        File.WriteAllText(Path.Combine(dir, project + ".csproj"), "<Project Sdk=\"Microsoft.NET.Sdk\" />\n");
        return dir;
    }

    private static (int Exit, string Output) Build(string csproj)
    {
        // Node reuse is off so that no MSBuild process outlives the build and holds files in the
        // directory that is deleted afterwards.
        var start = new ProcessStartInfo("dotnet", ["build", csproj, "-c", "Release", "--nologo", "-v", "q", "-nr:false"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(csproj)!,
        };

        // The test host's own build variables would point the child build at this test run's MSBuild.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList()) start.Environment.Remove(key);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang, as the child stops when the pipe nobody
        // reads is full.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries to the first directory that holds Vorna.sln. Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) return dir.FullName;
        }

        throw new InvalidOperationException("Vorna.sln not found above " + AppContext.BaseDirectory);
    }
}
