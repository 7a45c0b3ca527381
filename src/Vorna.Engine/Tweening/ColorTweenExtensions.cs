using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tweening;

/// <summary>Colour and opacity tweens of sprites, materials, interface images and texts, canvas groups; material properties by name.</summary>
public static class ColorTweenExtensions
{
    /// <summary>Colour (alpha included) to <paramref name="end"/>.</summary>
    public static Tweener<Color> ColorTo(this IHasColor target, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Value<Color, ColorMath>(new ColorAccessor(target), end, duration, target);
    }

    /// <summary>Alpha of the colour to <paramref name="end"/>, keeping red, green and blue.</summary>
    public static Tweener<float> FadeTo(this IHasColor target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Value<float, FloatMath>(new ColorAlphaAccessor(target), end, duration, target);
    }

    /// <summary>Opacity (of a canvas group) to <paramref name="end"/>.</summary>
    public static Tweener<float> FadeTo(this IHasAlpha target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Value<float, FloatMath>(new AlphaAccessor(target), end, duration, target);
    }

    /// <summary>A named float property of a material.</summary>
    public static Tweener<float> FloatTo(this Material material, string property, float end, float duration)
    {
        CheckMaterial(material, property);
        return Tweens.Value<float, FloatMath>(new MaterialFloatAccessor(material, property), end, duration, material);
    }

    /// <summary>A named colour property of a material.</summary>
    public static Tweener<Color> ColorTo(this Material material, string property, Color end, float duration)
    {
        CheckMaterial(material, property);
        return Tweens.Value<Color, ColorMath>(new MaterialColorAccessor(material, property), end, duration, material);
    }

    /// <summary>A named vector property of a material.</summary>
    public static Tweener<Vector4> VectorTo(this Material material, string property, Vector4 end, float duration)
    {
        CheckMaterial(material, property);
        return Tweens.Value<Vector4, Vector4Math>(new MaterialVectorAccessor(material, property), end, duration, material);
    }

    private static void CheckMaterial(Material material, string property)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentException.ThrowIfNullOrEmpty(property);
    }
}
