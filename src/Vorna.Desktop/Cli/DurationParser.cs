/*
 * Tries the unit form first and falls back to the .NET time span format, so "-2h30m" gives -(7200
 * + 1800) = -9000 seconds and "1.02:00:00" gives 26 hours.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorna.Desktop.Cli;

/// <summary>Reads durations such as "3d", "-2h30m", "90s", "1.5h" or a time span "1.02:00:00".</summary>
internal static partial class DurationParser
{
    public static bool TryParse(string text, out TimeSpan duration)
    {
        duration = TimeSpan.Zero;
        var t = text.Trim();
        var m = Units().Match(t);
        if (m.Success && m.Groups["part"].Captures.Count > 0)
        {
            var total = 0.0;
            for (var i = 0; i < m.Groups["num"].Captures.Count; i++)
            {
                var n = double.Parse(m.Groups["num"].Captures[i].Value, CultureInfo.InvariantCulture);
                // The switch binds tighter than the multiplication, so n is multiplied by the
                // unit's seconds: "1.5h" adds 1.5 * 3600 = 5400.
                total += n * m.Groups["unit"].Captures[i].Value switch
                {
                    "d" => 86400.0,
                    "h" => 3600.0,
                    "m" => 60.0,
                    _ => 1.0,
                };
            }

            // Refuses huge totals before FromSeconds, which throws on overflow.
            if (total > TimeSpan.MaxValue.TotalSeconds / 2) return false;
            duration = TimeSpan.FromSeconds(m.Groups["sign"].Value == "-" ? -total : total);
            return true;
        }

        return TimeSpan.TryParse(t, CultureInfo.InvariantCulture, out duration);
    }

    /// <summary>
    /// Each part captures one num and one unit, which keeps the two capture lists in step for the
    /// loop.
    /// </summary>
    [GeneratedRegex(@"^(?<sign>[-+]?)(?<part>(?<num>\d+(?:\.\d+)?)(?<unit>[dhms]))+$")]
    private static partial Regex Units();
}
