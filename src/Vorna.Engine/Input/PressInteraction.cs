using System.Text.RegularExpressions;

namespace Vorna.Engine.Input;

/// <summary>Reads an action's interactions text: empty, "Press" or "Press(behavior=N)"; nothing else is known.</summary>
public static partial class PressInteraction
{
    /// <summary>The press behaviour written in <paramref name="interactions"/>, or null when there is none.</summary>
    public static PressBehavior? Parse(string interactions, string actionName)
    {
        var text = interactions.Trim();
        if (text.Length == 0) return null;
        var m = PressPattern().Match(text);
        if (!m.Success)
        {
            throw new InputActionFormatException($"Action '{actionName}': unknown interactions \"{interactions}\" (only Press or Press(behavior=0|1|2)).");
        }

        return m.Groups[1].Success ? (PressBehavior)int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : PressBehavior.PressOnly;
    }

    [GeneratedRegex(@"^Press(?:\(\s*behavior\s*=\s*([012])\s*\))?$", RegexOptions.IgnoreCase)]
    private static partial Regex PressPattern();
}
