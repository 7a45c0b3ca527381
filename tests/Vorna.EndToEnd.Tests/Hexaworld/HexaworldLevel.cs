namespace Vorna.EndToEnd.Tests.Hexaworld;

/// <summary>A pixel of the level's start screenshot and the colour of the hexagon drawn there.</summary>
internal readonly record struct Swatch(int X, int Y, string Color);

/// <summary>
/// One Hexaworld level as its replays see it: how many items its sequence holds, what the recorded wrong stroke
/// gives, and where the hexagons of the winning line sit once the level is shown (window pixels, 540x960).
/// </summary>
internal sealed record HexaworldLevel(string Name, int Items, string WrongResult, Swatch[] Start)
{
    public const string Background = "#FFC845";

    public const string Raspberry = "#E8365D";
    public const string Cobalt = "#2F5FD0";
    public const string Teal = "#13A89E";
    public const string Violet = "#7A4CC9";

    public static IReadOnlyList<HexaworldLevel> All { get; } =
    [
        new("Level1", 3, "[different, equal, different]", [new(116, 518, Raspberry), new(270, 518, Cobalt), new(424, 518, Teal)]),
        new("Level2", 3, "[equal, equal, missing]", [new(170, 364, Raspberry), new(270, 538, Cobalt), new(370, 711, Teal)]),
        new("Level3", 4, "[different, different, different, different]", [new(457, 451, Teal), new(332, 504, Violet), new(208, 557, Cobalt), new(83, 610, Raspberry)]),
        new("Level4", 3, "[missing, missing, missing]", [new(116, 591, Violet), new(270, 465, Raspberry), new(424, 591, Cobalt)]),
        new("Level5", 5, "[equal, equal, different, missing, missing]", [new(441, 350, Cobalt), new(365, 482, Teal), new(289, 613, Raspberry), new(251, 679, Violet), new(213, 744, Teal)]),
    ];

    public string Scene => "Scenes/Levels/Hexaworld/" + Name;

    public string WinResult => "[" + string.Join(", ", Enumerable.Repeat("equal", Items)) + "]";

    public static HexaworldLevel Named(string name) => All.Single(l => l.Name == name);

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var level in All) data.Add(level.Name);
        return data;
    }
}
