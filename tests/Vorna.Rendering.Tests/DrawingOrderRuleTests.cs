/*
 * Runs a table of layouts through one scene and reads the pixel where three renderers cross. Place
 * turns each layout string into a sorting layer, an order and a z. Two cameras split the
 * GameObject layers: the back one draws all but FrontLayer, and the front one adds FrontLayer on
 * top without clearing. Moving one renderer to FrontLayer therefore sets camera depth against the
 * other rules. The renderers must be created in the order sprite, cube, line, because the tie row
 * depends on it.
 */
using System.Globalization;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests;

/// <summary>
/// A sprite (red), a cube (blue) and the line (green) overlap at the centre of the screen; the pixel there shows
/// which one the drawing-order rule puts on top: camera depth, then sorting layer, order in layer, distance,
/// then the order they were enabled in.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrawingOrderRuleTests
{
    /// <summary>
    /// A GameObject layer, used as a bit in the culling masks (1 &lt;&lt; 5 is 32). It is separate
    /// from the sorting layer named "Front", which ranks renderers within one camera.
    /// </summary>
    private const int FrontLayer = 5;

    /// <summary>
    /// Each row lets its rule disagree with a weaker one where it can. In "Front -3 0" against
    /// "Default 9 0" the cube wins in spite of its lower order. In the first camera depth row the
    /// sprite has the better sorting layer, order and distance, yet the line wins through the front
    /// camera. A smaller z is nearer, so -1 covers 0 and 1.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        // rule, sprite / cube / line as "sorting layer, order in layer, z", the one on the front camera (or "-"), expected on top
        { "order in layer", "Default 2 0", "Default 1 0", "Default 0 0", "-", "sprite" },
        { "order in layer", "Default 1 0", "Default 2 0", "Default 0 0", "-", "cube" },
        { "order in layer", "Default 1 0", "Default 0 0", "Default 2 0", "-", "line" },
        { "sorting layer beats order", "Front 0 0", "Default 9 0", "Default 8 0", "-", "sprite" },
        { "sorting layer beats order", "Default 9 0", "Front -3 0", "Default 8 0", "-", "cube" },
        { "sorting layer beats order", "Default 9 0", "Default 8 0", "Front 0 0", "-", "line" },
        { "distance: nearest on top", "Default 0 -1", "Default 0 1", "Default 0 0", "-", "sprite" },
        { "distance: nearest on top", "Default 0 1", "Default 0 -2", "Default 0 0", "-", "cube" },
        { "distance: nearest on top", "Default 0 0", "Default 0 2", "Default 0 -1", "-", "line" },
        { "order beats distance", "Default 1 3", "Default 0 -3", "Default 0 -2", "-", "sprite" },
        { "ties keep the enabling order", "Default 0 0", "Default 0 0", "Default 0 0", "-", "line" },
        { "camera depth beats layer", "Front 9 -3", "Default 0 0", "Default -5 2", "line", "line" },
        { "camera depth beats layer", "Default 0 0", "Front 9 -3", "Default 0 0", "sprite", "sprite" },
        { "camera depth beats layer", "Front 9 -3", "Default -5 2", "Default 0 0", "cube", "cube" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_rule_orders_sprites_meshes_and_the_line(string rule, string sprite, string cube, string line, string onFront, string expected)
    {
        using var scene = new RenderScene();
        // Registered before Place assigns it by name. Being added after Default, it ranks above
        // it.
        scene.World.SortingLayers.Add("Front");
        var back = scene.AddCamera("Back", depth: 0);
        back.CullingMask = ~(1 << FrontLayer);
        var front = scene.AddCamera("Front", depth: 1);
        // Keeps what the back camera has drawn. Clearing here would wipe the cube from the last
        // probe whenever another renderer is on the front layer.
        front.ClearFlags = CameraClearFlags.Nothing;
        front.CullingMask = 1 << FrontLayer;

        // Initialiser entries are evaluated from top to bottom, so this is also the enabling
        // order. With equal settings the line, enabled last, comes out on top.
        var renderers = new Dictionary<string, Renderer>
        {
            ["sprite"] = scene.AddSprite(Shapes.Square, Vector3.Zero, 1.5f, Color.Red),
            ["cube"] = AddCube(),
            ["line"] = AddLine(),
        };
        Place(renderers["sprite"], sprite);
        Place(renderers["cube"], cube);
        Place(renderers["line"], line);
        // The culling masks do not overlap, so this takes the renderer away from the back camera
        // and gives it to the front one.
        if (onFront != "-") renderers[onFront].GameObject.Layer = FrontLayer;
        scene.Step();

        var top = new Dictionary<string, Color> { ["sprite"] = Color.Red, ["cube"] = Color.Blue, ["line"] = Color.Green }[expected];
        var frame = scene.LastFrame();
        // Asserts by hand instead of through PixelAssert so that a failure names the rule and the
        // expected renderer.
        Assert.True(Near(top, frame.GetPixel(270, 480)), $"{rule}: expected the {expected} on top, found {frame.GetPixel(270, 480)}");

        // Away from the centre only the cube is there, so nothing else decides that pixel.
        PixelAssert.At(frame, RenderScene.ScreenOf(back, new Vector3(0, 0.9f, 0)), Color.Blue);
    }

    private static Renderer AddCube()
    {
        var go = new GameObject("Cube");
        // Reaches y = 1, beyond the sprite's 0.75 and the line's 0.25, which leaves the cube alone
        // at the y = 0.9 probe.
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        go.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cube();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material { Color = Color.Blue };
        return renderer;
    }

    private static Renderer AddLine()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2.5f, 0, 0), new Vector3(2.5f, 0, 0)]);
        // The points then follow the transform, so the z that Place sets moves the line.
        // World-space points would stay at z 0.
        line.UseWorldSpace = false;
        line.Width = 0.5f;
        line.SetColors(Color.Green, Color.Green);
        return line;
    }

    /// <summary>
    /// Reads "sorting layer, order, z" split on single spaces, so a layer name must not contain
    /// one. "Front -3 0" gives layer Front, order -3 and z 0, while x and y are kept. The invariant
    /// culture keeps the parsing the same on each machine.
    /// </summary>
    private static void Place(Renderer renderer, string layout)
    {
        var parts = layout.Split(' ');
        renderer.SortingLayerName = parts[0];
        renderer.SortingOrder = int.Parse(parts[1], CultureInfo.InvariantCulture);
        var p = renderer.Transform.Position;
        renderer.Transform.Position = p with { Z = float.Parse(parts[2], CultureInfo.InvariantCulture) };
    }

    /// <summary>
    /// Allows about 7 of 255 levels per channel and ignores alpha.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.03f && MathF.Abs(a.g - b.g) < 0.03f && MathF.Abs(a.b - b.b) < 0.03f;
}
