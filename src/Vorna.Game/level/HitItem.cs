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
    public string GetName() => collidingGameObject?.Name ?? "Unkown";

    /// <summary>The name of the sprite the object shows; "" when there is none.</summary>
    public string GetSpriteName()
    {
        if (collidingGameObject == null || collidingGameObject.IsDestroyed) return "";
        return collidingGameObject.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "";
    }

    /// <summary>The sprite name up to its first underscore: "circle_red" gives "circle".</summary>
    public string GetShapeName()
    {
        var sprite = GetSpriteName();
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
