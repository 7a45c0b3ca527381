/*
 * Guards the logging route of the game: what KVTDebug writes, when it stays silent, and that other
 * game code does not go round it. Each test gets its own headless engine with a LogCollector
 * attached, and compares the collected levels and texts exactly. The last test uses no engine
 * output; it searches the game's source text instead.
 */
using System.Text.RegularExpressions;
using KVT;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Hosting;

namespace Vorna.Game.Tests.Foundation;

/// <summary>The game's one route to the engine log: console lines always arrive as written, development entries only when switched on.</summary>
public sealed partial class KVTDebugTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCollector _log;

    /// <summary>
    /// The collector needs the engine, so it is created here, after the field initializer has built
    /// the host.
    /// </summary>
    public KVTDebugTests() => _log = new LogCollector(_host.Engine);

    public void Dispose()
    {
        // Enabled is static and outlives the test instance; left on, it would break the test that
        // expects silence by default.
        KVTDebug.Enabled = false;
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("info", LogLevel.Information)]
    [InlineData("warning", LogLevel.Warning)]
    [InlineData("error", LogLevel.Error)]
    public void Console_lines_reach_the_engine_log_unchanged_at_their_level(string kind, LogLevel level)
    {
        const string text = "Level Scenes/Levels/Test/Level1: line 1 gave [equal, equal], a match";
        Action<string> write = kind switch
        {
            "info" => KVTDebug.Info,
            "warning" => KVTDebug.Warning,
            _ => KVTDebug.Error,
        };
        write(text);
        Assert.Equal([(level, text)], _log.Lines);
    }

    [Fact]
    public void Development_entries_are_silent_until_switched_on()
    {
        KVTDebug.Log("", "RELOAD", "red");
        Assert.Empty(_log.Lines);

        // The entry made before this switch is dropped, not queued: only the later one appears in
        // the log.
        KVTDebug.Enabled = true;
        KVTDebug.Log(42, "Loaded", "white");
        Assert.Equal([(LogLevel.Information, "<white> [Loaded] 42")], _log.Lines);
    }

    [Fact]
    public void Game_code_writes_to_the_engine_log_only_through_KVTDebug()
    {
        // Climbs from the test output folder to the one holding the solution file. If none is
        // found the loop ends with null and the next assertion fails, so this test needs the
        // source tree around it.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Vorna.sln"))) root = root.Parent;
        Assert.NotNull(root);
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root.FullName, "src", "Vorna.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Generated code under obj is skipped, and so is KVTDebug.cs, the one place allowed to
            // reach the log directly.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) || Path.GetFileName(file) == "KVTDebug.cs") continue;
            if (DirectLog().IsMatch(File.ReadAllText(file))) offenders.Add(Path.GetRelativePath(root.FullName, file));
        }

        Assert.Empty(offenders);
    }

    /// <summary>
    /// Matches with or without the null-forgiving mark. The word boundary keeps longer names that
    /// merely begin with Log from matching.
    /// </summary>
    [GeneratedRegex(@"GameEngine\.Current!?\.Log\b")]
    private static partial Regex DirectLog();
}
