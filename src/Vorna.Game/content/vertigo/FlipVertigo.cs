using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.Vertigo;

/// <summary>
/// A card turning about its upright axis: it narrows as it turns edge-on and shows its back colour while its back
/// faces the camera. Only at some moments of the turn does a row of cards show the colours a sequence asks for.
/// </summary>
public sealed class FlipVertigo : PausableMotion
{
    /// <summary>Degrees per second of the turn.</summary>
    public float speed = 90f;

    /// <summary>Degrees into the turn at the start; 0 shows the front square on.</summary>
    public float phase;

    public Color front = Color.White;

    public Color back = Color.Black;

    /// <summary>Narrowest width, as a share of the full width, so the card never vanishes edge-on.</summary>
    public float minWidth = 0.08f;

    [RuntimeOnly] public float width = 1f;

    [RuntimeOnly] public SpriteRenderer? spriteRenderer;

    /// <summary>The turn angle, degrees, after <paramref name="time"/> seconds of play.</summary>
    public float AngleAt(float time) => phase + (speed * time);

    /// <summary>True while the front faces the camera.</summary>
    public static bool ShowsFront(float angleDegrees) => MathF.Cos(angleDegrees * MathF.PI / 180f) >= 0f;

    protected override void Capture()
    {
        width = Transform.LocalScale.X;
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) KVTDebug.Error($"FlipVertigo on '{GameObject.Name}': no SpriteRenderer; the card turns without colours.");
    }

    protected override void Apply(float time)
    {
        var angle = AngleAt(time);
        var share = MathF.Max(MathF.Abs(MathF.Cos(angle * MathF.PI / 180f)), Math.Clamp(minWidth, 0.01f, 1f));
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(width * share, s.Y, s.Z);
        if (spriteRenderer != null) spriteRenderer.Color = ShowsFront(angle) ? front : back;
    }
}
