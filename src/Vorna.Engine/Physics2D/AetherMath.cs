using System.Numerics;
using Vorna.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vorna.Engine.Physics2D;

/// <summary>Conversions at the boundary between our System.Numerics types and Aether's own vectors.</summary>
internal static class AetherMath
{
    public const float RadToDeg = 180f / MathF.PI;
    public const float DegToRad = MathF.PI / 180f;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>Rotation about z in radians, read from the transform's world rotation.</summary>
    public static float ZAngle(Transform t)
    {
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>Equal angles in radians, whole turns apart included (Aether's body angle is not wrapped).</summary>
    public static bool SameAngle(float a, float b)
    {
        var d = MathF.IEEERemainder(a - b, MathF.Tau);
        return MathF.Abs(d) <= 1e-5f;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>Maps points of the object's local space into the frame of a body at (position, angle).</summary>
    public static Matrix4x4 LocalToBody(Matrix4x4 localToWorld, Vector2 bodyPosition, float bodyAngle) =>
        localToWorld * Matrix4x4.CreateTranslation(-bodyPosition.X, -bodyPosition.Y, 0) * Matrix4x4.CreateRotationZ(-bodyAngle);

    public static Vector2 Map(Vector2 local, in Matrix4x4 m) => Vector3.Transform(new Vector3(local, 0), m).XY();
}
