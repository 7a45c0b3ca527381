using System.Text.RegularExpressions;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Window;

/// <summary>
/// Reads the desktop program's log line by line as it comes and tells when the first line's outcome is known: a
/// refused line at once, a matching line once the level has completed (or the run ended without it). Failures the
/// program logs ("fail:" lines, unknown scene, broken replay) and crashes become a <see cref="StrokeOutcome.Failure"/>.
/// </summary>
/// <param name="scene">The level's scene name, as its log lines give it.</param>
/// <param name="matchCompletes">A tutorial lesson: it hands a match to its tutorial panel instead of completing, so there the match is the win.</param>
public sealed partial class ReplayLogReader(string scene, bool matchCompletes = false)
{
    private readonly List<string> _failures = [];
    private readonly List<string> _tail = [];
    private IReadOnlyList<string>? _gave;
    private bool _matched;
    private bool _completed;

    /// <summary>True once more log cannot change the outcome: the run may be ended early.</summary>
    public bool Decided => _gave != null && (!_matched || Completed);

    private bool Completed => _completed || (matchCompletes && _matched);

    public void Read(string line)
    {
        Remember(line);
        if (FailLine().IsMatch(line) || line.Contains("Unhandled exception", StringComparison.Ordinal))
        {
            if (_failures.Count < 5) _failures.Add(line.Trim());
            return;
        }

        var prefix = $"Level {scene}: ";
        var at = line.IndexOf(prefix, StringComparison.Ordinal);
        if (at < 0) return;
        var rest = line[(at + prefix.Length)..];
        if (_gave == null && FirstLine().Match(rest) is { Success: true } m)
        {
            _gave = [.. m.Groups["items"].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];
            _matched = m.Groups["result"].Value == "a match";
        }
        else if (rest.StartsWith("completed in 1 lines", StringComparison.Ordinal))
        {
            _completed = true;
        }
    }

    /// <summary>The outcome once the run is over (or was ended early); <paramref name="exit"/> is null when it was ended by us.</summary>
    public StrokeOutcome Outcome(int? exit)
    {
        // Once the line's outcome is logged, later trouble (or our ending the run) does not change what the stroke did.
        if (Decided) return new StrokeOutcome(Completed, _matched, _gave!);
        if (_failures.Count > 0) return StrokeOutcome.Failed($"{scene}: {string.Join(" | ", _failures)}");
        if (exit is { } code && code != 0) return StrokeOutcome.Failed($"{scene}: the program exited with code {code}\n{string.Join('\n', _tail)}");

        // As the headless evaluator says it: a stroke that drew no counted line is a run without a judged line.
        return _gave is null
            ? StrokeOutcome.Failed($"{scene}: the level judged no line (the press outside the drawable area, or the line too short)")
            : new StrokeOutcome(false, _matched, _gave);
    }

    private void Remember(string line)
    {
        _tail.Add(line);
        if (_tail.Count > 12) _tail.RemoveAt(0);
    }

    [GeneratedRegex(@"^(fail|crit): ")]
    private static partial Regex FailLine();

    [GeneratedRegex(@"^line 1 gave \[(?<items>[^\]]*)\], (?<result>a match|no match)")]
    private static partial Regex FirstLine();
}
