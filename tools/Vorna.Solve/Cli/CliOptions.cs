/*
 * Turns the command-line arguments into an immutable record and rejects combinations that make no
 * sense together. TryParse walks the arguments once, replacing the record with a changed copy for
 * each option, and checks the rules between options only after the whole line is read, so their
 * order does not matter.
 */
namespace Vorna.Solve.Cli;

/// <summary>The parsed command line.</summary>
public sealed record CliOptions
{
    public string? Scene { get; init; }

    public string? Out { get; init; }

    public string? Json { get; init; }

    public bool All { get; init; }

    public bool Check { get; init; }

    public string? Report { get; init; }

    public string? World { get; init; }

    public bool WriteStrokes { get; init; }

    public bool NoCache { get; init; }

    /// <summary>Where --check and --all write the strokes they find afresh and do not write to the stroke folders; a new temporary folder when not given.</summary>
    public string? FreshStrokes { get; init; }

    public bool Trace { get; init; }

    /// <summary>A replay file to play headless in --level/--scene instead of searching.</summary>
    public string? Play { get; init; }

    /// <summary>With --level/--scene: observe the level under this many seeds and tell for each whether it has a win, instead of searching.</summary>
    public int? Seeds { get; init; }

    /// <summary>
    /// Half the processors, kept within 1 to 8: 6 processors give 3 jobs, 1 gives 1 and 32 give 8.
    /// </summary>
    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>
    /// Returns true exactly when problem is empty. On false, options still holds what was read up
    /// to that point, so callers must check the result before using it.
    /// </summary>
    public static bool TryParse(string[] args, out CliOptions options, out string problem)
    {
        options = new CliOptions();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            // Takes the next argument and moves i past it, so the loop does not read it again as
            // an option. At the end of the line, or when the next argument starts with "--", it
            // returns null and consumes nothing.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            var arg = args[i];
            switch (arg)
            {
                // The guard runs only once the name matches, so Value consumes an argument for
                // this option alone. A null value fails the guard and ends in the default case. A
                // repeated option keeps its last value.
                case "--level" or "--scene" when Value() is { } v: options = options with { Scene = v }; break;
                case "--out" when Value() is { } v: options = options with { Out = v }; break;
                case "--json" when Value() is { } v: options = options with { Json = v }; break;
                case "--report" when Value() is { } v: options = options with { Report = v }; break;
                case "--world" when Value() is { } v: options = options with { World = v }; break;
                // A value that is no positive whole number fails the guard after Value has moved
                // i; the message still names the option, since arg was read before. "--jobs 0"
                // reports '--jobs'.
                case "--jobs" when Value() is { } v && int.TryParse(v, out var jobs) && jobs > 0: options = options with { Jobs = jobs }; break;
                case "--all": options = options with { All = true }; break;
                case "--check": options = options with { Check = true }; break;
                case "--write-strokes": options = options with { WriteStrokes = true }; break;
                case "--no-cache": options = options with { NoCache = true }; break;
                case "--fresh-strokes" when Value() is { } v: options = options with { FreshStrokes = v }; break;
                case "--seeds" when Value() is { } v && int.TryParse(v, out var seeds) && seeds > 0: options = options with { Seeds = seeds }; break;
                case "--trace": options = options with { Trace = true }; break;
                case "--play" when Value() is { } v: options = options with { Play = v }; break;
                default:
                    problem = $"unknown or incomplete option '{arg}'";
                    return false;
            }
        }

        // Counts the chosen modes: none gives 0 and "--all --check" gives 2, both refused. The
        // chain stops at the first broken rule, so one problem is reported at a time.
        var modes = (options.Scene != null ? 1 : 0) + (options.All ? 1 : 0) + (options.Check ? 1 : 0);
        if (modes != 1) problem = "give exactly one of --level/--scene, --all or --check";
        else if (options.All && options.Report == null) problem = "--all needs --report FILE";
        else if (options.Play != null && options.Scene == null) problem = "--play needs --level or --scene";
        else if (options.Seeds != null && options.Scene == null) problem = "--seeds needs --level or --scene";
        else if (options.Seeds != null && options.Play != null) problem = "--seeds and --play do not go together";
        else if (options.FreshStrokes != null && options.Scene != null) problem = "--fresh-strokes goes with --check or --all";
        return problem.Length == 0;
    }
}
