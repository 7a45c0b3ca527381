/*
 * Checks the logging built from DesktopLoggerFactory and its console and file providers. A logger
 * made by the factory passes an entry to each provider if it reaches the factory's minimum level,
 * and the provider writes it as text. Console output goes to a StringWriter, so tests compare
 * exact lines; the file provider writes to a temporary file that is inspected after the factory is
 * disposed.
 */
using Microsoft.Extensions.Logging;
using Vorna.Desktop.Hosting;

namespace Vorna.Game.Tests.Desktop;

/// <summary>The program's own log: one line per entry on the console, every provider fed, the chosen level kept.</summary>
public sealed class DesktopLoggingTests
{
    /// <summary>
    /// Gives level, message and expected line: a four-letter level tag, the category, the event id
    /// in brackets (0 when none is given) and the message. A line break becomes a space, and an
    /// empty message leaves no trailing space.
    /// </summary>
    public static TheoryData<LogLevel, string, string> Lines => new()
    {
        { LogLevel.Information, "Vorna 1.0.0: seed 4", "info: Vorna[0] Vorna 1.0.0: seed 4" },
        { LogLevel.Warning, "Backend call failed", "warn: Vorna[0] Backend call failed" },
        { LogLevel.Error, "first\nsecond", "fail: Vorna[0] first second" },
        { LogLevel.Critical, "down", "crit: Vorna[0] down" },
        { LogLevel.Debug, "", "dbug: Vorna[0]" },
        { LogLevel.Trace, "t", "trce: Vorna[0] t" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_entry_is_one_line_in_the_console_format(LogLevel level, string message, string expected)
    {
        var output = new StringWriter();
        using var factory = new DesktopLoggerFactory(LogLevel.Trace, new ConsoleLineLoggerProvider(output));
        factory.CreateLogger("Vorna").Log(level, message);
        Assert.Equal(expected + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void An_exception_follows_its_message_on_the_same_line()
    {
        // Thrown and caught instead of just created, because only a thrown exception has a stack
        // trace. That trace spans lines of its own, which Format must fold into one.
        Exception thrown;
        try
        {
            throw new InvalidOperationException("broken");
        }
        catch (InvalidOperationException ex)
        {
            thrown = ex;
        }

        var line = ConsoleLineLoggerProvider.Format(LogLevel.Error, "Backend.Host", new EventId(7), "Request failed", thrown);
        Assert.StartsWith("fail: Backend.Host[7] Request failed System.InvalidOperationException: broken", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void Entries_under_the_chosen_level_reach_no_provider_and_the_others_reach_every_one()
    {
        var console = new StringWriter();
        var second = new StringWriter();
        using var factory = new DesktopLoggerFactory(LogLevel.Warning, new ConsoleLineLoggerProvider(console));
        factory.AddProvider(new ConsoleLineLoggerProvider(second));
        var log = factory.CreateLogger("Vorna");
        Assert.False(log.IsEnabled(LogLevel.Information));
        log.LogInformation("hidden");
        log.LogWarning("shown");
        Assert.Equal("warn: Vorna[0] shown" + Environment.NewLine, console.ToString());
        Assert.Equal(console.ToString(), second.ToString());

        // None lies above Critical, so even a critical entry is dropped. The writer is the one
        // used before, hence the search for the word instead of a check for empty output.
        using var none = new DesktopLoggerFactory(LogLevel.None, new ConsoleLineLoggerProvider(console));
        none.CreateLogger("Vorna").LogCritical("never");
        Assert.DoesNotContain("never", console.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// StringWriter does no locking, so the provider has to write each line as a unit. Eight
    /// threads with 200 entries each must give 1600 lines.
    /// </summary>
    [Fact]
    public void Lines_written_from_many_threads_never_mix()
    {
        var output = new StringWriter();
        using var factory = new DesktopLoggerFactory(LogLevel.Information, new ConsoleLineLoggerProvider(output));
        Parallel.For(0, 8, thread =>
        {
            var log = factory.CreateLogger("T" + thread);
            for (var i = 0; i < 200; i++) log.LogInformation("{Thread} line {Index} of a long enough message", thread, i);
        });

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1600, lines.Length);
        // The back-reference ties the digit in the category to the one in the message, so a line
        // pieced together from two threads fails.
        Assert.All(lines, l => Assert.Matches(@"^info: T(\d)\[0\] \1 line \d+ of a long enough message$", l));
    }

    [Fact]
    public void Disposing_the_factory_closes_the_log_file_with_every_line_in_it()
    {
        var path = Path.Combine(Path.GetTempPath(), "vorna-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            var factory = new DesktopLoggerFactory(LogLevel.Information, new FileLoggerProvider(path));
            factory.CreateLogger("Vorna").LogWarning("kept");
            // Must come before the file is read: disposing the factory also disposes its
            // providers, which completes and closes the file. A disposed factory refuses to create
            // loggers.
            factory.Dispose();
            Assert.Throws<ObjectDisposedException>(() => factory.CreateLogger("Vorna"));
            var text = File.ReadAllText(path);
            Assert.Contains(" warn Vorna: kept", text, StringComparison.Ordinal);

            // Closed: the file can be opened for writing alone.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
