using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Bounce;

/// <summary>A level (with its logic) emptied of its shapes, with helpers to drop balls on platforms under real physics.</summary>
public abstract class BounceScene : LevelHarness
{
    protected static readonly Color Ink = new(0.25f, 0.25f, 0.25f);
    protected static readonly Color Chalk = new(0.98f, 0.98f, 0.98f);
    protected static readonly Color Slate = new(0.48f, 0.48f, 0.48f);
    protected static readonly Color Coal = new(0.1f, 0.1f, 0.1f);

    protected BounceScene()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        GameObject.Find("Shapes")!.SetActive(false);
    }

    /// <summary>A ball (bouncy unless told) of diameter 0.6 at rest at (x, y), drawn in <paramref name="color"/>.</summary>
    protected static (GameObject Ball, SpriteRenderer Sprite, Rigidbody2D Body) Ball(float x, float y, Color color, float bounciness = 0.9f)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(x, y, 0f);
        go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Shapes.Circle;
        sprite.Color = color;
        go.AddComponent<CircleCollider2D>().Bounciness = bounciness;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.CanSleep = false;
        return (go, sprite, rb);
    }

    /// <summary>A static platform of 3 x 0.3 at (x, y); without a colour it shows no sprite at all.</summary>
    protected static GameObject Flat(string name, float x, float y, Color? color, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        go.Transform.LocalScale = new Vector3(3f, 0.3f, 1f);
        if (color is { } c)
        {
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = Shapes.Square;
            sprite.Color = c;
        }

        go.AddComponent<BoxCollider2D>();
        return go;
    }

    protected static void Close(Color expected, Color actual) =>
        Assert.True(expected.ApproximatelyEquals(actual) || Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b) + (a.a - b.a) * (a.a - b.a));
}
