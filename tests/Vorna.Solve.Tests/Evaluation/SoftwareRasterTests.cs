/*
 * Paints small scenes through SoftwareCapture and compares single pixels with the colour expected
 * there. The constructor adds one orthographic camera to a fresh headless engine and installs the
 * capture on it; Build and Shape then fill the scene. Tests either call TryPaint directly, or
 * request a capture and step the host, which serves the request during that step.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Tests.Evaluation;

/// <summary>
/// The frame painted headless for a colour scan: each point shows the colour the window would draw there (shape
/// outlines, turns, flips, drawing order, blending), and what it cannot paint like the window is named instead.
/// </summary>
public sealed class SoftwareRasterTests : IDisposable
{
    private static readonly Color Paper = Color.FromBytes(0xCF, 0xE8, 0xEF);
    private static readonly Color Red = Color.FromBytes(0xC0, 0x30, 0x30);
    private static readonly Color Blue = Color.FromBytes(0x30, 0x40, 0xC0);

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine already exists when the
    /// constructor creates the camera object.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SoftwareCapture _capture;

    public SoftwareRasterTests()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        // This is half the height of the view, so 10 units fill 960 rows at 96 pixels a unit, the
        // scale the tests use to find their pixels.
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Paper;
        _capture = SoftwareCapture.Install(_host.Engine);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is a scene for Build, a point in world units and the colour expected there, with
    /// many points close to an outline. On the circle, 0.68 on both axes is 0.96 from the centre
    /// and 0.78 is 1.10. The turned square holds points whose |x| + |y| stays below 1.41, so 1.3 is
    /// inside and 0.8 + 0.8 = 1.6 is outside.
    /// </summary>
    public static TheoryData<string, float, float, string> Points() => new()
    {
        // A square two units across: inside near its edge, and just past it.
        { "square", 0.9f, 0.9f, "red" },
        { "square", 1.1f, 0f, "paper" },
        // The same square turned 45 degrees: its corner reaches 1.41 along the axes, its sides pass inside (1, 1).
        { "turned square", 1.3f, 0f, "red" },
        { "turned square", 0.8f, 0.8f, "paper" },
        // A circle of radius 1: inside and outside along the diagonal, where its bounds are not.
        { "circle", 0.68f, 0.68f, "red" },
        { "circle", 0.78f, 0.78f, "paper" },
        // A triangle pointing up (wide at the bottom), and flipped to point down.
        { "triangle", 0.7f, -0.8f, "red" },
        { "triangle", 0.7f, 0.8f, "paper" },
        { "flipped triangle", 0.7f, -0.8f, "paper" },
        { "flipped triangle", 0.7f, 0.8f, "red" },
        // Blue drawn later in its order covers red; red drawn later covers blue; at one order the nearer one shows.
        { "blue over red", 0f, 0f, "blue" },
        { "red over blue", 0f, 0f, "red" },
        { "blue nearer", 0f, 0f, "blue" },
        // Half-transparent blue over red mixes the two.
        { "half blue over red", 0f, 0f, "mix" },
        // A child of a moved, scaled parent.
        { "child", 2.5f, 1.5f, "red" },
        { "child", 2.5f, 0.3f, "paper" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_shows_the_colour_the_window_draws_there(string scene, float wx, float wy, string expected)
    {
        Build(scene);

        Assert.True(_capture.TryPaint(out var frame, out var why), why);
        // The world origin falls on pixel (270, 480) and rows count downwards, so y is subtracted.
        // The point (0.9, 0.9) becomes pixel (356, 393) after the casts cut the fractions.
        var pixel = frame.GetPixel((int)(270f + (96f * wx)), (int)(480f - (96f * wy)));
        var want = expected switch
        {
            "red" => Red,
            "blue" => Blue,
            "paper" => Paper,
            _ => Color.Lerp(Red, Blue, 0.5f),
        };
        Assert.True(Near(pixel, want), $"{scene} at ({wx}, {wy}): {pixel}, wanted {expected} {want}");
    }

    [Fact]
    public void A_capture_asked_for_in_a_frame_is_served_in_it_with_the_frame_as_it_is_drawn()
    {
        var square = Shape(ShapeKind.Square, Red, Vector2.Zero, 2f);
        var request = _capture.RequestCapture(CaptureOptions.LevelCamerasOnly);
        // Moved after the request but before the step, so the red square shows at its new place
        // only if painting waits for the frame.
        square.Transform.Position = new Vector3(3f, 0f, 0f);
        _host.Step();

        Assert.True(request.IsDone);
        Assert.True(Near(request.Frame!.GetPixel(270 + (96 * 3), 480), Red), "the square where it is when the frame is drawn");
        Assert.True(Near(request.Frame.GetPixel(270, 480), Paper));
    }

    /// <summary>
    /// Each row pairs a scene with the text that Unmodelled must contain for it.
    /// </summary>
    public static TheoryData<string, string> Unpaintable() => new()
    {
        { "textured sprite", "textured sprite" },
        { "masked sprite", "masked sprite" },
        { "shader material", "material" },
        { "drawn line", "LineRenderer" },
        { "second camera", "2 screen cameras" },
    };

    [Theory]
    [MemberData(nameof(Unpaintable))]
    public void What_cannot_be_painted_like_the_window_fails_the_capture_and_is_named(string scene, string named)
    {
        // This plain square can be painted, so a failure comes from what the switch adds.
        Shape(ShapeKind.Square, Red, Vector2.Zero, 2f);
        switch (scene)
        {
            case "textured sprite":
                Shape(ShapeKind.Square, Red, Vector2.One, 1f).Sprite = new Sprite("photo") { Texture = new Texture("photo", 4, 4), Rect = new RectF(0, 0, 4, 4) };
                break;
            case "masked sprite":
                Shape(ShapeKind.Circle, Blue, Vector2.One, 1f).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                break;
            case "shader material":
                Shape(ShapeKind.Circle, Blue, Vector2.One, 1f).Material = new Material("Effects/Glow");
                break;
            case "drawn line":
                new GameObject("Line").AddComponent<LineRenderer>().SetPositions([Vector3.Zero, Vector3.One]);
                break;
            default:
                new GameObject("Second Camera").AddComponent<Camera>();
                break;
        }

        var request = _capture.RequestCapture(CaptureOptions.LevelCamerasOnly);
        _host.Step();

        // The request still completes, with a null frame, so code waiting on IsDone is not left
        // hanging.
        Assert.True(request.IsDone);
        Assert.Null(request.Frame);
        Assert.Contains(named, _capture.Unmodelled);
    }

    /// <summary>
    /// A new scene name in Points needs its own case here, since a name without one builds the
    /// child scene.
    /// </summary>
    private void Build(string scene)
    {
        switch (scene)
        {
            case "square":
                Shape(ShapeKind.Square, Red, Vector2.Zero, 2f);
                break;
            case "turned square":
                Shape(ShapeKind.Square, Red, Vector2.Zero, 2f).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                break;
            case "circle":
                Shape(ShapeKind.Circle, Red, Vector2.Zero, 2f);
                break;
            case "triangle":
                Shape(ShapeKind.Triangle, Red, Vector2.Zero, 2f);
                break;
            case "flipped triangle":
                Shape(ShapeKind.Triangle, Red, Vector2.Zero, 2f).FlipY = true;
                break;
            case "blue over red":
                // Blue is created first, so its higher sorting order, not the order of creation,
                // has to put it on top.
                Shape(ShapeKind.Square, Blue, Vector2.Zero, 1f, order: 2);
                Shape(ShapeKind.Square, Red, Vector2.Zero, 1f, order: 1);
                break;
            case "red over blue":
                Shape(ShapeKind.Square, Blue, Vector2.Zero, 1f, order: 1);
                Shape(ShapeKind.Square, Red, Vector2.Zero, 1f, order: 2);
                break;
            case "blue nearer":
                // Both squares have sorting order 0, so depth decides. The camera stands at z -10,
                // which puts blue 9 units away and red 10.
                Shape(ShapeKind.Square, Blue, Vector2.Zero, 1f).Transform.Position = new Vector3(0, 0, -1);
                Shape(ShapeKind.Square, Red, Vector2.Zero, 1f);
                break;
            case "half blue over red":
                Shape(ShapeKind.Square, Red, Vector2.Zero, 1f, order: 1);
                Shape(ShapeKind.Square, Blue with { a = 0.5f }, Vector2.Zero, 1f, order: 2);
                break;
            default:
                var parent = new GameObject("Parent");
                parent.Transform.Position = new Vector3(2f, 1f, 0f);
                parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                var child = Shape(ShapeKind.Square, Red, new Vector2(0.25f, 0.25f), 0.5f);
                // Passing false keeps the child's local values, so the parent's move and scale
                // apply to them. The centre lands at (2 + 2 × 0.25, 1 + 2 × 0.25) = (2.5, 1.5) and
                // the side is 2 × 0.5 = 1. The square covers y from 1 to 2, which leaves (2.5,
                // 0.3) on paper.
                child.Transform.SetParent(parent.Transform, false);
                break;
        }
    }

    /// <summary>
    /// The shapes are one unit across at scale 1, so scale is the width in units: 2 puts the edges
    /// of a centred square at -1 and 1. The renderer is returned so that callers can add a turn,
    /// flip, mask or parent.
    /// </summary>
    private static SpriteRenderer Shape(ShapeKind kind, Color color, Vector2 at, float scale, int order = 0)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Shapes.Get(kind);
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// A tolerance of 0.01 is about 2.5 steps of an 8-bit channel, which leaves room for rounding.
    /// Alpha is not compared.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f;
}
