using System.Globalization;
using Vorna.Engine.Core;

namespace Vorna.Game.Foundation;

/// <summary>The two interface colours and their parser.</summary>
public static class UIColors
{
    public static readonly Color black = Hex2RGB("333333");

    public static readonly Color white = Hex2RGB("F4F5F0");

    /// <summary>
    /// Parses exactly six hexadecimal digits "RRGGBB" into an opaque colour. Any other length, and (rather than
    /// failing) any text with a non-hexadecimal digit, gives opaque white.
    /// </summary>
    public static Color Hex2RGB(string? hex)
    {
        if (hex is not { Length: 6 }) return Color.White;
        if (!TryByte(hex, 0, out var r) || !TryByte(hex, 2, out var g) || !TryByte(hex, 4, out var b)) return Color.White;
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    private static bool TryByte(string hex, int start, out int value) =>
        int.TryParse(hex.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
