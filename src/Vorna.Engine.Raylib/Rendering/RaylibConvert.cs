using System.Numerics;
using EColor = Vorna.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>Conversions between engine values and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRl(this EColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// raylib keeps matrices for column vectors; System.Numerics for row vectors. The same transform is the
    /// transpose.
    /// </summary>
    public static Matrix4x4 ToRl(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
