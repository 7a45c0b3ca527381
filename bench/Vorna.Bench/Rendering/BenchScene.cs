using System.Numerics;

namespace Vorna.Bench.Rendering;

/// <summary>The frame both loops draw: 300 rotating sprites, one 2,000-point line, 3 rotating cubes, one effect pass.</summary>
internal static class BenchScene
{
    public const int LinePoints = 2000;

    /// <summary>Counts of each part; <c>--parts sprites,line,meshes,effect</c> keeps only those named (to see what costs what).</summary>
    public static int Sprites { get; private set; } = 300;

    public static bool Line { get; private set; } = true;

    public static int Cubes { get; private set; } = 3;

    public static bool Effect { get; private set; } = true;

    public static void Keep(string parts)
    {
        var set = parts.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
        Sprites = set.Contains("sprites") ? 300 : 0;
        Line = set.Contains("line");
        Cubes = set.Contains("meshes") ? 3 : 0;
        Effect = set.Contains("effect");
    }
    public const float LineWidth = 0.12f;

    /// <summary>Sprite i's position in world units (the level camera shows about 5.6 x 10 units).</summary>
    public static Vector2 SpritePosition(int i) => new(-2.5f + i % 20 * 0.26f, -4.5f + i / 20 * 0.6f);

    public static float SpriteRotation(int i, int frame) => (i * 37 + frame * 2) % 360;

    /// <summary>A wavy line across the screen; its last point moves every frame like a finger.</summary>
    public static Vector3 LinePoint(int i, int frame)
    {
        var t = i / (float)(LinePoints - 1);
        var y = 3.5f * MathF.Sin(t * 18f) * (1f - t * 0.5f);
        if (i == LinePoints - 1) y += 0.5f * MathF.Sin(frame * 0.1f);
        return new Vector3(-2.6f + 5.2f * t, y, 0);
    }

    public static Vector3 CubePosition(int i) => new(-1.6f + i * 1.6f, 2.5f, 1f);
}
