using System.Globalization;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>A screenshot to save once <see cref="Seconds"/> have passed (game seconds in fixed-step mode).</summary>
public sealed record ScreenshotRequest(float Seconds, string Path)
{
    /// <summary>Reads "SECONDS:PATH" ("2.5:shots/a.png"); false with a reason for anything else.</summary>
    public static bool TryParse(string text, out ScreenshotRequest request, out string error)
    {
        request = null!;
        error = "";
        var colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            error = $"'{text}' is not SECONDS:PATH";
            return false;
        }

        if (!float.TryParse(text[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
        {
            error = $"'{text[..colon]}' in '{text}' is not a number of seconds";
            return false;
        }

        var path = text[(colon + 1)..];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"'{path}' must name a .png file";
            return false;
        }

        request = new ScreenshotRequest(seconds, System.IO.Path.GetFullPath(path));
        return true;
    }
}
