namespace Vorna.Game.Level;

/// <summary>The member names of <see cref="SequenceItemShape"/>, made once: matching a line compares them often.</summary>
public static class SequenceItemShapes
{
    private static readonly string[] Names = Enum.GetNames<SequenceItemShape>();
    private static readonly SequenceItemShape[] Values = Enum.GetValues<SequenceItemShape>();

    /// <summary>The member's name ("triangle", ...), or its number for a value that names no member.</summary>
    public static string NameOf(SequenceItemShape shape)
    {
        var at = Array.IndexOf(Values, shape);
        return at >= 0 ? Names[at] : shape.ToString();
    }
}
