/*
 * Holds the limits and formats figures as text, independent of the machine's culture. Null means
 * not measured: AtMost passes it on and Check prints "n/a", so a missing figure counts neither as
 * a pass nor as a failure.
 */
using System.Globalization;

namespace Vorna.Bench.Report;

/// <summary>The goals every row is checked against, and how a figure and a verdict are written.</summary>
internal static class Goals
{
    public const double FrameP99Ms = 16.7;
    public const double MaxOverMedian = 2.0;
    public const double BenchOverPlain = 1.2;
    public const double CaptureOverPlain = 1.3;
    public const double PeakMb = 250;
    public const double ColdStartMs = 1000;
    public const double SwapFrozenMs = 50;

    public static string Check(bool? pass) => pass switch { true => "pass", false => "**FAIL**", null => "n/a" };

    public static bool? AtMost(double? value, double limit) => value is { } v ? v <= limit : null;

    /// <summary>
    /// Two decimals below 10 and one from there on: 9.5 gives "9.50", 16.7 gives "16.7".
    /// </summary>
    public static string Ms(double? value) => value is { } v ? v.ToString(v < 10 ? "0.00" : "0.0", CultureInfo.InvariantCulture) : "n/a";

    public static string Ratio(double? value) => value is { } v && double.IsFinite(v) ? "x" + v.ToString("0.00", CultureInfo.InvariantCulture) : "n/a";
}
