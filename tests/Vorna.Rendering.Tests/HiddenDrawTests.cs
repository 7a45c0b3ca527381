using System.Numerics;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests;

/// <summary>
/// A scene built in steps is drawn once out of sight, with its camera and effect chain, before it is switched on:
/// the screen shown meanwhile is left as it was, nothing of the scene wakes or joins the render world, and the frame
/// the scene appears in is the same, pixel for pixel, as without that early draw.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HiddenDrawTests
{
    private const string SceneName = "Hidden";

    [Fact]
    public void A_scene_drawn_out_of_sight_leaves_the_screen_and_itself_untouched_and_appears_the_same()
    {
        var (withEarlyDraw, draws) = SwitchOn(drawsBeforeShown: true);
        var (without, drawsWithout) = SwitchOn(drawsBeforeShown: false);

        Assert.Equal(1, draws);
        Assert.Equal(0, drawsWithout);
        AssertSameFrame(without, withEarlyDraw, "the first frame of the scene");
    }

    [Fact]
    public void A_scene_that_cannot_be_drawn_early_still_loads_and_is_drawn_once_shown()
    {
        using var scene = new RenderScene();
        scene.AddCamera(background: Color.Blue);
        scene.Step();
        scene.Engine.Scenes.AddSource(new OneStepSource(SceneName, s =>
        {
            var cam = BuildHiddenScene();
            cam.GameObject.AddComponent<ThrowingEffect>();
        }));

        var op = scene.Engine.Scenes.LoadSceneAsync(SceneName, LoadSceneMode.Additive);
        BuildBetweenFrames(scene);
        scene.Step();

        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Contains(scene.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be drawn before it is shown", StringComparison.Ordinal));
        PixelAssert.At(scene.LastFrame(), (20, 20), Grey(Color.Green), 0.05f);
    }

    // Loads the scene with or without the early draw and returns the frame it appears in, after checking what the
    // building left on the screen and in the scene.
    private static (CapturedFrame Frame, int HiddenDraws) SwitchOn(bool drawsBeforeShown)
    {
        using var scene = new RenderScene();
        scene.Renderer.DrawsScenesBeforeShown = drawsBeforeShown;
        scene.AddCamera(background: Color.Blue);
        scene.Step();
        var shown = scene.LastFrame();
        var cameras = scene.World.Cameras.Count;
        var renderers = scene.World.Renderers.Count;
        scene.Engine.Scenes.AddSource(new OneStepSource(SceneName, _ => BuildHiddenScene()));
        Probe.Awoken = 0;

        var op = scene.Engine.Scenes.LoadSceneAsync(SceneName, LoadSceneMode.Additive);
        BuildBetweenFrames(scene);

        AssertSameFrame(shown, scene.LastFrame(), "the screen while the scene was built");
        Assert.Equal(0, Probe.Awoken);
        Assert.Equal(cameras, scene.World.Cameras.Count);
        Assert.Equal(renderers, scene.World.Renderers.Count);
        Assert.False(op.IsDone);

        scene.Step();
        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Equal(1, Probe.Awoken);
        var frame = scene.LastFrame();

        // The scene's own look: a greyed green background and a greyed red sprite in its middle.
        PixelAssert.At(frame, (20, 20), Grey(Color.Green), 0.05f);
        PixelAssert.At(frame, (270, 480), Grey(Color.Red), 0.05f);
        Assert.DoesNotContain(scene.Log, l => l.Level >= LogLevel.Warning);
        return (frame, scene.Renderer.HiddenCameraDraws);
    }

    // As the desktop host does between frames: the build's steps run until the scene is whole, with no frame drawn.
    private static void BuildBetweenFrames(RenderScene scene)
    {
        for (var i = 0; i < 1000 && scene.Engine.Scenes.AdvanceQueuedBuilds(new Unlimited()); i++) Thread.Sleep(1);
        Assert.False(scene.Engine.Scenes.HasUnbuiltLoad);
    }

    // A camera over everything else, greying its image, a red sprite and a behaviour that counts its Awake.
    private static Camera BuildHiddenScene()
    {
        var go = new GameObject("Hidden Camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.Depth = 1;
        cam.BackgroundColor = Color.Green;
        go.AddComponent<GreyscaleEffect>();
        go.AddComponent<Probe>();
        var sprite = new GameObject("Red").AddComponent<SpriteRenderer>();
        sprite.Sprite = Shapes.Square;
        sprite.Color = Color.Red;
        sprite.Transform.LocalScale = new Vector3(2, 2, 1);
        return cam;
    }

    private static Color Grey(Color c)
    {
        var l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        return new Color(l, l, l, 1f);
    }

    private static void AssertSameFrame(CapturedFrame expected, CapturedFrame actual, string what)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                if (expected.GetPixelBytes(x, y) != actual.GetPixelBytes(x, y))
                    Assert.Fail($"{what}: pixel ({x}, {y}) is {actual.GetPixelBytes(x, y)}, expected {expected.GetPixelBytes(x, y)}");
            }
        }
    }

    private sealed class Unlimited : ISceneLoadBudget
    {
        public void Begin()
        {
        }

        public bool Exhausted => false;
    }

    private sealed class OneStepSource(string name, Action<Scene> build) : ISceneSource
    {
        public bool Contains(string sceneName) => sceneName == name;

        public void Build(string sceneName, Scene scene) => build(scene);

        public bool BuildsInSteps => true;
    }

    private sealed class Probe : Behaviour
    {
        public static int Awoken { get; set; }

        protected override void Awake() => Awoken++;
    }

    // An effect whose material cannot be read until it wakes: the early draw of its camera fails.
    private sealed class ThrowingEffect : Behaviour, ICameraEffect
    {
        private bool _awake;

        public bool EffectActive => IsActiveAndEnabled;

        public Material? EffectMaterial => _awake ? null : throw new InvalidOperationException("not awake yet");

        public bool UseFrameBuffer => false;

        protected override void Awake() => _awake = true;
    }
}
