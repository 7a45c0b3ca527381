using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>One item a released line crossed, in line order.</summary>
public sealed class HitItem
{
    public GameObject? collidingGameObject;
    public Vector3 hitPosition;
    public Color color = Color.Clear;

    /// <summary>The object's name; "Unkown" for an item found by the colour scan.</summary>
    public string GetName() => NameOf(collidingGameObject);

    /// <summary>The name of the sprite the object shows; "" when there is none.</summary>
    public string GetSpriteName() => SpriteNameOf(collidingGameObject);

    /// <summary>An item from <paramref name="spare"/> (removed from it), or a new one when it is empty.</summary>
    internal static HitItem Take(List<HitItem>? spare)
    {
        if (spare is not { Count: > 0 }) return new HitItem();
        var item = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return item;
    }

    internal static string NameOf(GameObject? go) => go?.Name ?? "Unkown";

    internal static string SpriteNameOf(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return "";
        return go.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "";
    }

    /// <summary>The sprite name up to its first underscore: "circle_red" gives "circle".</summary>
    public string GetShapeName()
    {
        var sprite = GetSpriteName();
        var cut = sprite.IndexOf('_');
        return cut < 0 ? sprite : sprite[..cut];
    }

    /// <summary><see cref="GetShapeName"/> without making a string.</summary>
    public ReadOnlySpan<char> ShapeNameSpan()
    {
        var sprite = GetSpriteName().AsSpan();
        var cut = sprite.IndexOf('_');
        return cut < 0 ? sprite : sprite[..cut];
    }

    /// <summary>Same colour (engine equality), same object name and same sprite name.</summary>
    public bool Equals(HitItem? other) =>
        other != null && color.ApproximatelyEquals(other.color) && GetName() == other.GetName() && GetSpriteName() == other.GetSpriteName();

    public override bool Equals(object? obj) => obj is HitItem h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(GetName(), GetSpriteName());

    public override string ToString() => $"{GetName()} {color}";
}
