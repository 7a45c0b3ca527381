using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.ImpossiPop;

public sealed partial class Poppable
{
    // The burst lives on a child, so the bubble's own sprite stays the renderer that names its colour and drawing order.
    private ParticleSystem CreateBurst()
    {
        var go = new GameObject("Burst");
        go.Transform.SetParent(Transform, false);
        var particles = go.AddComponent<ParticleSystem>();
        particles.MaxParticles = burstCount;
        particles.EmitCount = burstCount;
        particles.MinLifetime = 0.35f;
        particles.MaxLifetime = 0.6f;
        particles.MinSpeed = 2f;
        particles.MaxSpeed = 4.5f;
        particles.StartSize = 0.12f;
        particles.Sprite = Shapes.Circle;
        var color = _sprite?.Color ?? Color.White;
        particles.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, Color.White with { a = 0f }));
        particles.Material = new Material { Color = color with { a = 1f } };
        particles.SortingOrder = (_sprite?.SortingOrder ?? 0) + 1;
        particles.ReserveParticles();
        return particles;
    }

    private void Burst()
    {
        if (_burst == null) return;
        _burst.Clear();
        _burst.Play();
    }

    // The shine and marks drawn on the bubble go with it; children that are items (with a collider) are not its look.
    private void CollectDecorations()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponent<Collider2D>() == null && child.GetComponent<SpriteRenderer>() is { } sprite) _decorations.Add(sprite);
        }
    }

    private void SetShown(bool shown)
    {
        if (_sprite != null) _sprite.Enabled = shown;
        foreach (var d in _decorations) d.Enabled = shown;
        foreach (var c in _colliders) c.Enabled = shown;
    }
}
