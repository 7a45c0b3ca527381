using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Color = Vorna.Engine.Core.Color;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>
/// A counting stand-in for the window host: each frame it "draws" what a real renderer draws (the enabled
/// renderers' sprites and materials, the cameras' targets and effect passes, the visible overlays' sprites and
/// texts) and makes a native copy of each texture, file shader, font and render target the first time it sees it,
/// as the real one does; it frees copies when told what is still in use. Sounds are counted by <see cref="CountingAudioDevice"/>.
/// </summary>
public sealed class CountingNativeHost(GameEngine engine) : EngineSystem, INativeAssetOwner, IOverlayCanvas
{
    private readonly HashSet<Texture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _shaders = new(StringComparer.Ordinal);
    private readonly HashSet<Font> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RenderTexture> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<ICameraEffect> _effects = [];

    /// <summary>How often a copy of each name was made ("texture:Art/a", "shader:look-a", "font:Fonts/a", "target:a-mirror").</summary>
    public Dictionary<string, int> Made { get; } = [];

    public IReadOnlyList<string> Textures => Names(_textures.Select(t => t.Name));

    public IReadOnlyList<string> Shaders => Names(_shaders);

    public IReadOnlyList<string> Fonts => Names(_fonts.Select(f => f.Name));

    public IReadOnlyList<string> RenderTargets => Names(_targets.Select(t => t.Name));

    public NativeAssetCounts NativeCounts => new(_textures.Count, _shaders.Count, _fonts.Count, 0, _targets.Count);

    public Vector2 ScreenSize => new(540, 960);

    public void ReleaseAllBut(AssetsInUse inUse)
    {
        _textures.IntersectWith(inUse.Textures);
        _shaders.IntersectWith(inUse.Shaders);
        _fonts.IntersectWith(inUse.Fonts);
        _targets.IntersectWith(inUse.RenderTargets);
    }

    public override void Render()
    {
        var world = RenderWorld.For(engine);
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is { } target) Use(target.Texture);
            camera.GetActiveEffects(_effects);
            foreach (var effect in _effects) Use(effect.EffectMaterial);
        }

        foreach (var renderer in world.Renderers)
        {
            if (renderer is SpriteRenderer { Sprite: { } sprite }) Use(sprite);
            foreach (var material in renderer.Materials) Use(material);
        }

        if (engine.GetSystem<OverlayRegistry>() is not { } overlays) return;
        foreach (var overlay in overlays.InDrawingOrder)
        {
            if (overlay.OverlayVisible) overlay.DrawOverlay(this);
        }
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0f, Material? material = null)
    {
        Use(sprite);
        Use(material);
    }

    public void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0f)
    {
        if (font != null && _fonts.Add(font)) Count("font:" + font.Name);
    }

    public Vector2 MeasureText(Font? font, string text, float size, float spacing = 0f) => new(text.Length * size / 2f, size);

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
    }

    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }

    private void Use(Sprite sprite)
    {
        if (sprite.Texture != null) Use(sprite.Texture);
    }

    private void Use(Material? material)
    {
        if (material == null) return;
        if (material.ShaderName != "Default" && _shaders.Add(material.ShaderName)) Count("shader:" + material.ShaderName);
        foreach (var texture in material.Textures.Values)
        {
            if (texture != null) Use(texture);
        }
    }

    // A render texture's image is drawn from its target, as the window host does.
    private void Use(Texture texture)
    {
        if (texture.RenderTarget is { } rt)
        {
            if (_targets.Add(rt)) Count("target:" + rt.Name);
        }
        else if (_textures.Add(texture))
        {
            Count("texture:" + texture.Name);
        }
    }

    private void Count(string key) => Made[key] = Made.GetValueOrDefault(key) + 1;

    private static string[] Names(IEnumerable<string> names) => [.. names.Order(StringComparer.Ordinal)];
}
