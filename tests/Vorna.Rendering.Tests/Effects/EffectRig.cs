using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;
using Vorna.Game.Screens;

namespace Vorna.Rendering.Tests.Effects;

/// <summary>A render scene with a level camera and the game's camera effects built as the looks build them.</summary>
public sealed class EffectRig : IDisposable
{
    public EffectRig(Color? background = null, string? assetsRoot = null)
    {
        Scene = new RenderScene(assetsRoot);
        Camera = Scene.AddCamera(background: background ?? Color.White);
    }

    public RenderScene Scene { get; }

    public Camera Camera { get; }

    public T Add<T>(Action<T>? setup = null) where T : CameraShaderEffect, new()
    {
        var effect = Camera.GameObject.AddComponent<T>();
        effect.material = new Material(typeof(T).Name);
        setup?.Invoke(effect);
        return effect;
    }

    /// <summary>A shipped effect texture, loaded the way scenes load it.</summary>
    public static Texture Texture(string name)
    {
        var file = Path.Combine(RenderScene.DefaultAssets, "Effects", "Textures", name + ".png");
        var (w, h) = PngSpriteLoader.ReadSize(file);
        return new Texture(name, w, h) { SourcePath = file, Repeat = true };
    }

    /// <summary>The reference picture: six shapes in the game's colours on the camera's background, and a dark band.</summary>
    public void AddReferencePicture()
    {
        (Sprite Sprite, Color Color, float X, float Y)[] items =
        [
            (Shapes.Circle, Color.FromBytes(230, 57, 70), -1.6f, 2.6f), (Shapes.Square, Color.FromBytes(61, 155, 233), 0f, 2.6f),
            (Shapes.Triangle, Color.FromBytes(42, 157, 143), 1.6f, 2.6f), (Shapes.Hexagon, Color.FromBytes(255, 190, 11), -1.6f, 1f),
            (Shapes.Star, Color.FromBytes(131, 56, 236), 0f, 1f), (Shapes.Diamond, Color.FromBytes(255, 107, 53), 1.6f, 1f),
        ];
        foreach (var (sprite, color, x, y) in items) Scene.AddSprite(sprite, new Vector3(x, y, 0), 1.2f, color);
        var band = Scene.AddSprite(Shapes.Square, new Vector3(0, -3.4f, 1), 1f, Color.FromBytes(20, 33, 61));
        band.Transform.LocalScale = new Vector3(6f, 3.2f, 1f);
        Scene.AddSprite(Shapes.Circle, new Vector3(0, -3.4f, 0), 1.2f, Color.FromBytes(5, 217, 232));
    }

    /// <summary>Vertical bands of grey from black (left) to white (right) over the whole frame, 540 / bands pixels each.</summary>
    public void AddGreyRamp(int bands)
    {
        const float frameWidth = 540f / 96f;
        var width = frameWidth / bands;
        for (var i = 0; i < bands; i++)
        {
            var v = i / (float)(bands - 1);
            var s = Scene.AddSprite(Shapes.Square, new Vector3(-frameWidth / 2 + width * (i + 0.5f), 0, 0), 1f, new Color(v, v, v));
            s.Transform.LocalScale = new Vector3(width, 10.5f, 1f);
        }
    }

    public CapturedFrame Frame(int steps = 1)
    {
        Scene.Step(steps);
        return Scene.LastFrame();
    }

    public void Dispose() => Scene.Dispose();
}
