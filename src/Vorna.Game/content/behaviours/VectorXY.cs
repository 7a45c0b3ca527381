using System.Numerics;

namespace Vorna.Game.Content.Behaviours;

/// <summary>The x–y plane of 3D positions, where the level's shapes live.</summary>
public static class VectorXY
{
    public static Vector2 AsXY(this Vector3 v) => new(v.X, v.Y);
}
