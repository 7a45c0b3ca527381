namespace Vorna.Solve;

/// <summary>Finds winning strokes for level scenes.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Vorna.Solve --all --report FILE | --level Scenes/Levels/WORLD/LevelN --out FILE | --scene PATH --out FILE");
        return 2;
    }
}
