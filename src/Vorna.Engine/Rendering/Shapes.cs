namespace Vorna.Engine.Rendering;

/// <summary>
/// The procedural shape sprites. Each carries the sprite name shape matching compares: the shape's name in lower
/// case ("circle", "square", "triangle", "hexagon", "star", "diamond", "pentagon", "ring", "roundedsquare",
/// "cross", "heart"). One shared sprite per shape; a shape is one world unit across.
/// </summary>
public static class Shapes
{
    private static readonly Sprite[] _sprites = CreateAll();

    public static Sprite Circle => Get(ShapeKind.Circle);

    public static Sprite Square => Get(ShapeKind.Square);

    public static Sprite Triangle => Get(ShapeKind.Triangle);

    public static Sprite Hexagon => Get(ShapeKind.Hexagon);

    public static Sprite Star => Get(ShapeKind.Star);

    public static Sprite Diamond => Get(ShapeKind.Diamond);

    public static Sprite Pentagon => Get(ShapeKind.Pentagon);

    public static Sprite Ring => Get(ShapeKind.Ring);

    /// <summary>The sprite of a shape; <see cref="ShapeKind.None"/> has none.</summary>
    public static Sprite Get(ShapeKind kind)
    {
        if (kind == ShapeKind.None || (int)kind >= _sprites.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a drawable shape.");
        return _sprites[(int)kind];
    }

    /// <summary>Finds a shape sprite by its name (case-insensitive).</summary>
    public static bool TryGet(string name, out Sprite sprite)
    {
        foreach (var s in _sprites)
        {
            if (s != null && string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                sprite = s;
                return true;
            }
        }

        sprite = null!;
        return false;
    }

    public static string NameOf(ShapeKind kind) => kind.ToString().ToLowerInvariant();

    private static Sprite[] CreateAll()
    {
        var kinds = Enum.GetValues<ShapeKind>();
        var all = new Sprite[kinds.Length];
        foreach (var k in kinds)
        {
            if (k != ShapeKind.None) all[(int)k] = new Sprite(NameOf(k)) { Shape = k };
        }

        return all;
    }
}
