/*
 * Declares the desktop program's options, checks them while the command line is parsed, and turns
 * the result into a DesktopOptions. The constructor hangs the option fields and the cross-option
 * checks on Root; the caller parses with Root and hands the ParseResult to Read, which looks the
 * values up by the same field objects. The custom parsers report bad input through AddError and
 * still return a fallback, so a result should be checked for errors before Read is used. Numbers
 * are read in the invariant culture, so the user's locale does not change their meaning.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Raylib.Hosting;

namespace Vorna.Desktop.Cli;

/// <summary>The program's command line: every option with its help text and its checks.</summary>
internal sealed class DesktopCommand
{
    private readonly Option<string> _dataDir = new("--data-dir") { Description = "Folder for preferences, the save file and the log", HelpName = "DIR", DefaultValueFactory = _ => DefaultDataDir() };
    private readonly Option<string?> _serverUrl = new("--server-url") { Description = "Backend address (default: a backend started in-process)", HelpName = "URL", CustomParser = ParseUrl };
    private readonly Option<bool> _offline = new("--offline") { Description = "Play without a backend" };
    /// <summary>
    /// Nullable so that an absent option reads as null, not (0, 0); Read then puts in 540x960.
    /// </summary>
    private readonly Option<(int, int)?> _window = new("--window") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH", CustomParser = ParseWindow };
    private readonly Option<bool> _fixedStep = new("--fixed-step") { Description = "Advance exactly 1/60 s of game time per frame, unthrottled" };
    private readonly Option<string?> _record = new("--record") { Description = "Write pointer and key events as JSON lines to FILE", HelpName = "FILE" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Feed recorded events back from FILE (implies --fixed-step)", HelpName = "FILE" };
    /// <summary>
    /// Each value needs its own --screenshot, since one occurrence does not take several values;
    /// the repeats reach ParseScreenshots as tokens of one argument.
    /// </summary>
    private readonly Option<ScreenshotRequest[]> _screenshot = new("--screenshot") { Description = "Save the screen as PNG after SECONDS (repeatable)", HelpName = "SECONDS:PATH", CustomParser = ParseScreenshots, AllowMultipleArgumentsPerToken = false };
    private readonly Option<float?> _quitAfter = new("--quit-after") { Description = "Quit after SECONDS (game seconds with --fixed-step)", HelpName = "SECONDS", CustomParser = ParseSeconds };
    private readonly Option<string?> _startScene = new("--start-scene") { Description = "Open a level or screen directly", HelpName = "NAME" };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random numbers (default: from the clock)", HelpName = "N", CustomParser = ParseSeed };
    private readonly Option<TimeSpan> _clockOffset = new("--clock-offset") { Description = "Shift the game's wall clock, e.g. 3d, -2h30m, 1.02:00:00", HelpName = "DURATION", CustomParser = ParseDuration };
    private readonly Option<string?> _language = new("--language") { Description = "Language code overriding the system language, e.g. it", HelpName = "CODE", CustomParser = ParseLanguage };
    private readonly Option<LogLevel> _logLevel = new("--log-level") { Description = "Trace, Debug, Information, Warning, Error, Critical or None", HelpName = "LEVEL", DefaultValueFactory = _ => LogLevel.Information, CustomParser = ParseLogLevel };
    private readonly Option<bool> _noAudio = new("--no-audio") { Description = "Play without sound" };
    private readonly Option<float?> _loaderSlowdown = new("--loader-slowdown") { Description = "Multiply the wait behind the loader before each scene swap (load-timing checks)", HelpName = "FACTOR", CustomParser = ParseSlowdown };
    private readonly Option<bool> _noHiddenDraw = new("--no-hidden-draw") { Description = "Show each scene without first drawing it out of sight behind the loader (checks that the early draw changes nothing)" };
    private readonly Option<string?> _frameStats = new("--frame-stats") { Description = "On quitting, write frame-time statistics (play, loading, worst frames) as JSON to FILE", HelpName = "FILE" };

    public DesktopCommand()
    {
        Root = new RootCommand("Vorna: draw one line through the shapes in the right order.");
        // An option is recognised only once it is in this list, so a new one needs its field, an
        // entry here and a line in Read.
        foreach (var option in new Option[] { _dataDir, _serverUrl, _offline, _window, _fixedStep, _record, _replay, _screenshot, _quitAfter, _startScene, _seed, _clockOffset, _language, _logLevel, _noAudio, _frameStats, _loaderSlowdown, _noHiddenDraw })
        {
            Root.Options.Add(option);
        }

        // These checks need two options at once, which a parser for a single option can't do.
        // Being validators, they add to the parse errors rather than throw.
        Root.Validators.Add(r =>
        {
            if (r.GetValue(_record) != null && r.GetValue(_replay) != null) r.AddError("--record and --replay cannot be used together.");
            if (r.GetValue(_offline) && r.GetValue(_serverUrl) != null) r.AddError("--offline and --server-url cannot be used together.");
        });
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Fills in what depends on absence or on another option: a replay turns on the fixed step, a
    /// missing slowdown becomes 1, and a missing seed stays null for later code to choose. File
    /// paths are made absolute against the current directory here, so a later change of directory
    /// does not move them.
    /// </summary>
    public DesktopOptions Read(ParseResult r) => new()
    {
        DataDir = Path.GetFullPath(r.GetValue(_dataDir)!),
        ServerUrl = r.GetValue(_serverUrl),
        Offline = r.GetValue(_offline),
        Window = r.GetValue(_window) ?? (540, 960),
        FixedStep = r.GetValue(_fixedStep) || r.GetValue(_replay) != null,
        RecordPath = r.GetValue(_record) is { } rec ? Path.GetFullPath(rec) : null,
        ReplayPath = r.GetValue(_replay) is { } rep ? Path.GetFullPath(rep) : null,
        Screenshots = r.GetValue(_screenshot) ?? [],
        QuitAfter = r.GetValue(_quitAfter),
        StartScene = r.GetValue(_startScene),
        Seed = r.GetValue(_seed),
        ClockOffset = r.GetValue(_clockOffset),
        Language = r.GetValue(_language),
        LogLevel = r.GetValue(_logLevel),
        NoAudio = r.GetValue(_noAudio),
        FrameStatsPath = r.GetValue(_frameStats) is { } stats ? Path.GetFullPath(stats) : null,
        LoaderSlowdown = r.GetValue(_loaderSlowdown) ?? 1f,
        NoHiddenDraw = r.GetValue(_noHiddenDraw),
    };

    /// <summary>
    /// Follows XDG_DATA_HOME only when it is an absolute path: "/data" gives "/data/Vorna", while
    /// an unset, empty or relative value falls back to ".local/share/Vorna" under the user's home.
    /// </summary>
    private static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Vorna");
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, so "-5" passes, while "1e3", "1,000" and
    /// 2147483648, one above the int range, are refused.
    /// </summary>
    private static int? ParseSeed(ArgumentResult a)
    {
        var text = Single(a);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) return seed;
        a.AddError($"--seed: '{text}' is not a whole number from {int.MinValue} to {int.MaxValue}.");
        return null;
    }

    private static LogLevel ParseLogLevel(ArgumentResult a)
    {
        var text = Single(a);
        // Enum.TryParse also takes numbers, so without the int check "2" would pass as
        // Information; only names are wanted, in either case.
        if (Enum.TryParse<LogLevel>(text, ignoreCase: true, out var level) && Enum.IsDefined(level) && !int.TryParse(text, out _)) return level;
        a.AddError($"--log-level: '{text}' is not one of {string.Join(", ", Enum.GetNames<LogLevel>())}.");
        return LogLevel.Information;
    }

    /// <summary>
    /// Splits at "x" or "X" and needs exactly two parts, so "540x960x2" is refused.
    /// NumberStyles.None lets only digits through, with no sign or spaces, and both limits are
    /// inclusive: 100x8192 passes, 99x960 does not.
    /// </summary>
    private static (int, int)? ParseWindow(ArgumentResult a)
    {
        var text = Single(a);
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
        {
            return (w, h);
        }

        a.AddError($"--window: '{text}' is not WxH with each side from 100 to 8192 pixels (e.g. 540x960).");
        return (540, 960);
    }

    /// <summary>
    /// Goes through all the tokens instead of using Single, so the good requests are kept in the
    /// order given and each bad one gets its own error.
    /// </summary>
    private static ScreenshotRequest[] ParseScreenshots(ArgumentResult a)
    {
        var shots = new List<ScreenshotRequest>();
        foreach (var token in a.Tokens)
        {
            if (ScreenshotRequest.TryParse(token.Value, out var shot, out var error)) shots.Add(shot);
            else a.AddError($"--screenshot: {error}.");
        }

        return [.. shots];
    }

    /// <summary>
    /// Parsing also lets through "NaN" and "Infinity", and a number too large for a float can come
    /// out infinite; the finite check refuses these, and the last test refuses zero and negatives.
    /// "2.5" gives 2.5 seconds.
    /// </summary>
    private static float? ParseSeconds(ArgumentResult a)
    {
        var text = Single(a);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0f) return s;
        a.AddError($"--quit-after: '{text}' is not a positive number of seconds.");
        return null;
    }

    /// <summary>
    /// The range is open at 0 and closed at 100: "0.5" halves the wait, "100" is accepted and "0"
    /// is refused.
    /// </summary>
    private static float? ParseSlowdown(ArgumentResult a)
    {
        var text = Single(a);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f is > 0f and <= 100f) return f;
        a.AddError($"--loader-slowdown: '{text}' is not a factor between 0 and 100.");
        return null;
    }

    /// <summary>
    /// Zero, the value after an error, is also what an absent option yields: no shift of the clock.
    /// </summary>
    private static TimeSpan ParseDuration(ArgumentResult a)
    {
        var text = Single(a);
        if (DurationParser.TryParse(text, out var d)) return d;
        a.AddError($"--clock-offset: '{text}' is not a duration (e.g. 3d, -2h30m, 90s, 1.02:00:00).");
        return TimeSpan.Zero;
    }

    /// <summary>
    /// Returns the language name rather than the code typed, so "it" becomes "Italian", the form
    /// DesktopOptions.Language holds.
    /// </summary>
    private static string? ParseLanguage(ArgumentResult a)
    {
        var text = Single(a);
        if (LanguageNames.TryResolve(text, out var language)) return language;
        a.AddError($"--language: '{text}' is not a known language code ({LanguageNames.KnownCodes}).");
        return null;
    }

    /// <summary>
    /// Tests only that the address is absolute and its scheme http or https; "localhost:5000" fails
    /// because "localhost" is read as the scheme. The text is returned as typed:
    /// BackendConnection.Open adds the closing slash and applies its own, stricter rule on plain
    /// http.
    /// </summary>
    private static string? ParseUrl(ArgumentResult a)
    {
        var text = Single(a);
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return text;
        a.AddError($"--server-url: '{text}' is not an http or https address.");
        return null;
    }

    /// <summary>
    /// Takes the last token, or an empty string when there is none; the parsers that call this
    /// refuse an empty string with their own message.
    /// </summary>
    private static string Single(ArgumentResult a) => a.Tokens.Count > 0 ? a.Tokens[^1].Value : "";
}
