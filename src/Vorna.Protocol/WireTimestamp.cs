using System.Globalization;

namespace Vorna.Protocol;

/// <summary>The timestamp text of the wire records and events: UTC "yyyy-MM-ddTHH:mm:ssZ".</summary>
public static class WireTimestamp
{
    /// <summary>The format string.</summary>
    public const string Format = "yyyy-MM-ddTHH:mm:ssZ";

    /// <summary>Formats a moment as UTC text.</summary>
    public static string From(DateTimeOffset moment) =>
        moment.UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);
}
