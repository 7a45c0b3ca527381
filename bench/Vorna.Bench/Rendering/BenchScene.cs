using System.Numerics;

namespace Vorna.Bench.Rendering;

/// <summary>The frame both loops draw: 300 rotating sprites, one 2,000-point line, 3 rotating cubes, one effect pass.</summary>
internal static class BenchScene
{
    public const int Sprites = 300;
    public const int LinePoints = 2000;
    public const int Cubes = 3;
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
