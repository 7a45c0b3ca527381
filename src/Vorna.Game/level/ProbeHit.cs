using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>What one line probe found, before it becomes a <see cref="HitItem"/>.</summary>
internal readonly record struct ProbeHit(GameObject? Object, Vector3 Position, Color Color)
{
    /// <summary>The test of <see cref="HitItem.Equals(HitItem?)"/>: same colour, object name and sprite name.</summary>
    public bool SameItemAs(HitItem item) =>
        Color.ApproximatelyEquals(item.color)
        && string.Equals(HitItem.NameOf(Object), item.GetName(), StringComparison.Ordinal)
        && string.Equals(HitItem.SpriteNameOf(Object), item.GetSpriteName(), StringComparison.Ordinal);
}
