using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;
using Vorna.Game.Level;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Effects;

/// <summary>A headless engine with the game's assets, a level camera and helpers to put effects and a HUD in the scene.</summary>
public sealed class EffectHost : SceneTest
{
    public EffectHost()
        : base(new SceneTestOptions { Assets = GameAssets.Install, CollectLog = true })
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        Camera = go.AddComponent<Camera>();
    }

    public Camera Camera { get; }

    /// <summary>An in-memory texture (no file), enough for the effects that need one.</summary>
    public static Texture Pattern() => new("Pattern", 4, 4) { Pixels = new Color[16], Repeat = true };

    public T Add<T>(Action<T>? setup = null) where T : CameraShaderEffect, new() => EffectAssets.Add(Camera.GameObject, setup);

    public LevelGUI AddHud()
    {
        var hud = new GameObject("InGameCanvas").AddComponent<LevelGUI>();
        hud.levelCamera = Camera;
        return hud;
    }
}
