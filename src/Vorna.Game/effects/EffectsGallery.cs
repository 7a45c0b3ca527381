using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Screens;

namespace Vorna.Game.Effects;

/// <summary>
/// A development scene, "EffectsGallery": one reference level picture (shapes in the game's colours, a drawn line,
/// a grey ramp, bright shapes on a dark band) under each camera effect alone and then under a few chains, with the
/// page's name on top. The page turns every three seconds of game time and on the arrow keys.
/// </summary>
public static class EffectsGallery
{
    public const string SceneName = "EffectsGallery";

    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, _ => Build());

    /// <summary>Builds the gallery in the scene being loaded and returns its director.</summary>
    public static EffectsGalleryDirector Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(244, 241, 232);
        BuildPicture();
        var pages = EffectsGalleryPages.Build(cameraObject);
        var director = new GameObject("EffectsGallery").AddComponent<EffectsGalleryDirector>();
        director.Setup(pages, BuildLabel());
        return director;
    }

    private static void BuildPicture()
    {
        var shapes = new GameObject("Shapes");
        (Sprite Sprite, string Hex, float X, float Y)[] items =
        [
            (Shapes.Circle, "#E63946", -1.6f, 2.6f), (Shapes.Square, "#3D9BE9", 0f, 2.6f), (Shapes.Triangle, "#2A9D8F", 1.6f, 2.6f),
            (Shapes.Hexagon, "#FFBE0B", -1.6f, 1f), (Shapes.Star, "#8338EC", 0f, 1f), (Shapes.Diamond, "#FF6B35", 1.6f, 1f),
        ];
        foreach (var (sprite, hex, x, y) in items) Add(shapes.Transform, sprite, hex, new Vector3(x, y, 0), 1.2f, 0);

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2.4f, 3.2f, 0), new Vector3(2.4f, 0.4f, 0)]);
        line.Width = 0.12f;
        line.SetColors(Color.FromBytes(34, 34, 34), Color.FromBytes(34, 34, 34));
        line.SortingOrder = 5;

        // A grey ramp in eleven steps shows how each effect treats tones.
        for (var i = 0; i <= 10; i++)
        {
            var v = (byte)(i * 25.5f);
            var step = Add(shapes.Transform, Shapes.Square, "#000000", new Vector3(-2.5f + i * 0.5f, -0.9f, 0), 0.5f, 0);
            step.Color = Color.FromBytes(v, v, v);
        }

        var band = Add(shapes.Transform, Shapes.Square, "#14213D", new Vector3(0, -3.4f, 1), 1f, -10);
        band.Transform.LocalScale = new Vector3(6f, 3.2f, 1f);
        Add(shapes.Transform, Shapes.Circle, "#05D9E8", new Vector3(-1.5f, -3.4f, 0), 1f, 0);
        Add(shapes.Transform, Shapes.Ring, "#FF2A6D", new Vector3(0f, -3.4f, 0), 1.2f, 0);
        Add(shapes.Transform, Shapes.Pentagon, "#D1F7FF", new Vector3(1.5f, -3.4f, 0), 1f, 0);
    }

    private static SpriteRenderer Add(Transform parent, Sprite sprite, string hex, Vector3 position, float scale, int order)
    {
        var go = new GameObject(sprite.Name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = Color.TryParseHtml(hex, out var c) ? c : Color.Black;
        r.SortingOrder = order;
        return r;
    }

    private static Text BuildLabel()
    {
        var go = new GameObject("GalleryCanvas");
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = AutoCanvas.GetMatch();
        var pill = UIBuild.Element(canvas.RectTransform, "Name", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(600, 80));
        pill.GameObject.AddComponent<AnchorToSafeArea>().anchorTo = AnchorTo.Top;
        pill.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        var label = UIBuild.Text(pill, "title", "", 34, new Vector2(580, 80), Color.White);
        label.RectTransform.Stretch();
        return label;
    }
}
