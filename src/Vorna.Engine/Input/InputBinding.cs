namespace Vorna.Engine.Input;

/// <summary>One binding of an action to a control path, as written in the action description.</summary>
public sealed record InputBinding
{
    public string Id { get; init; } = "";

    public string Name { get; init; } = "";

    /// <summary>The control path, e.g. "&lt;Touchscreen&gt;/primaryTouch/press" (see <see cref="InputControl"/>).</summary>
    public string Path { get; init; } = "";

    public string Interactions { get; init; } = "";

    public string Processors { get; init; } = "";

    /// <summary>Binding groups (control schemes), separated by ';'.</summary>
    public string Groups { get; init; } = "";

    /// <summary>Name of the action the binding belongs to.</summary>
    public string Action { get; init; } = "";

    /// <summary>True when <paramref name="mask"/> lets this binding through: its groups name the mask's group, its path equals the mask's path.</summary>
    public bool Matches(InputBinding mask)
    {
        if (mask.Path.Length > 0 && !string.Equals(mask.Path, Path, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.Groups.Length == 0) return true;
        var mine = Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var g in mask.Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (mine.Contains(g, StringComparer.OrdinalIgnoreCase)) return true;
        }

        return false;
    }
}
