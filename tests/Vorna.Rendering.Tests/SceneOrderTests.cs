/*
 * Checks which object ends up on top when several cover the same pixel, and how cameras, submeshes
 * and depth decide what is seen. Each test gives the competing objects different plain colours,
 * steps a frame and probes a point they share, so the colour found names the winner. Some tests
 * then change one property, such as a sorting order, camera depth or rotation, and step again,
 * because the last frame only shows the state it was drawn with.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests;

/// <summary>
/// Shares the window collection, so xUnit runs these tests one after another with the other classes
/// in it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneOrderTests
{
    /// <summary>
    /// The rows go from the strongest rule to the weakest: a layer beats an order of 5, order
    /// decides within a layer, then the sprite nearer the camera at z = -10 wins (z = -1 is 9 away,
    /// z = 1 is 11). In the last row everything is equal and B, created second, is on top. The
    /// second column is not used by the test.
    /// </summary>
    public static TheoryData<string, string, int, float, string, int, float, bool> OrderCases => new()
    {
        // layerA, layerB, orderA, zA, ..., does A (the first enabled) end up on top?
        { "Default", "Default", 1, 0f, "Default", 0, 0f, true },
        { "Default", "Default", 0, 0f, "Default", 1, 0f, false },
        { "Front", "unused", 0, 0f, "Default", 5, 0f, true },
        { "Default", "unused", 5, 0f, "Front", 0, 0f, false },
        { "Default", "unused", 0, -1f, "Default", 0, 1f, true },
        { "Default", "unused", 0, 1f, "Default", 0, -1f, false },
        { "Default", "unused", 0, 0f, "Default", 0, 0f, false },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Overlapping_sprites_follow_layer_then_order_then_distance(string layerA, string _, int orderA, float zA, string layerB, int orderB, float zB, bool aOnTop)
    {
        using var scene = new RenderScene();
        // Added before a sprite names it; being added after Default, it is drawn above it.
        scene.World.SortingLayers.Add("Front");
        var cam = scene.AddCamera();
        // Both squares are 2 units wide and centred on the same x and y, so the centre pixel can
        // only show the winner.
        var a = scene.AddSprite(Shapes.Square, new Vector3(0, 0, zA), 2f, Color.Red, "A");
        a.SortingLayerName = layerA;
        a.SortingOrder = orderA;
        var b = scene.AddSprite(Shapes.Square, new Vector3(0, 0, zB), 2f, Color.Green, "B");
        b.SortingLayerName = layerB;
        b.SortingOrder = orderB;
        scene.Step();

        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), aOnTop ? Color.Red : Color.Green);
    }

    [Fact]
    public void A_mesh_line_and_sprite_share_the_one_order()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var quad = new GameObject("Quad");
        quad.Transform.LocalScale = new Vector3(3, 3, 1);
        quad.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Quad();
        var mesh = quad.AddComponent<MeshRenderer>();
        mesh.Material = new Material { Color = Color.Blue };
        mesh.SortingOrder = 2;
        var sprite = scene.AddSprite(Shapes.Square, Vector3.Zero, 2f, Color.Red);
        sprite.SortingOrder = 1;
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2, 0, 0), new Vector3(2, 0, 0)]);
        line.Width = 0.3f;
        line.SetColors(Color.Green, Color.Green);
        line.SortingOrder = 3;
        scene.Step();
        var frame = scene.LastFrame();

        PixelAssert.At(frame, RenderScene.ScreenOf(cam, Vector3.Zero), Color.Green);
        // At y = 0.6 the probe is off the line, which reaches 0.15, but within both the sprite (up
        // to 1) and the quad (up to 1.5), so it shows which of those two is on top.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 0.6f, 0)), Color.Blue);

        mesh.SortingOrder = 0;
        scene.Step();
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, new Vector3(0, 0.6f, 0)), Color.Red);
        // Beyond the sprite's edge at y = 1 but still on the quad, which proves that the mesh is
        // still drawn, only underneath.
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, new Vector3(0, 1.3f, 0)), Color.Blue);
    }

    [Fact]
    public void Cameras_draw_by_depth_with_their_culling_masks_and_viewports()
    {
        using var scene = new RenderScene();
        var back = scene.AddCamera("Back", depth: 0, background: Color.White);
        back.CullingMask = 1 << 0;
        var front = scene.AddCamera("Front", depth: 1);
        // The front camera must not clear, so that only what it draws covers the back camera's
        // picture.
        front.ClearFlags = CameraClearFlags.Nothing;
        front.CullingMask = 1 << 3;
        front.Rect = new RectF(0.5f, 0, 0.5f, 1);
        // At 20 units both sprites fill the whole view of 10 units in height, so each half shows
        // whichever camera drew there last.
        var onDefault = scene.AddSprite(Shapes.Square, Vector3.Zero, 20f, Color.Red);
        var onLayer3 = scene.AddSprite(Shapes.Square, Vector3.Zero, 20f, Color.Green);
        onLayer3.GameObject.Layer = 3;
        scene.Step();
        var frame = scene.LastFrame();

        // Left half: only the back camera (red, layer 3 culled); right half: the front camera's green over it.
        PixelAssert.At(frame, (100, 480), Color.Red);
        PixelAssert.At(frame, (440, 480), Color.Green);

        // Now the front camera draws first, and the back camera's clear and full-screen red sprite
        // cover its green.
        front.Depth = -1;
        scene.Step();
        PixelAssert.At(scene.LastFrame(), (440, 480), Color.Red);
        Assert.NotNull(onDefault);
    }

    [Fact]
    public void A_mesh_shows_each_submesh_with_its_own_material()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var mesh = new Mesh("Halves")
        {
            Vertices = [new(-2, -1, 0), new(0, -1, 0), new(0, 1, 0), new(-2, 1, 0), new(2, -1, 0), new(2, 1, 0)],
        };
        // The second argument is the submesh index, which picks the material at the same position.
        // Submesh 0 spans x from -2 to 0, submesh 1 from 0 to 2, and they share vertices 1 and 2
        // on the middle edge.
        mesh.SetTriangles([0, 2, 1, 0, 3, 2], 0);
        mesh.SetTriangles([1, 5, 4, 1, 2, 5], 1);
        var go = new GameObject("Halves");
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Materials = [new Material { Color = Color.Red }, new Material { Color = Color.Green }];
        scene.Step();
        var frame = scene.LastFrame();

        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(-1, 0, 0)), Color.Red);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(1, 0, 0)), Color.Green);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 1.5f, 0)), Color.White);
    }

    [Fact]
    public void A_perspective_camera_sees_the_cube_face_towards_it_and_hides_the_others_by_depth()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        cam.Orthographic = false;
        cam.FieldOfView = 60;
        var cube = new GameObject("Cube");
        cube.Transform.LocalScale = new Vector3(4, 4, 4);
        cube.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cube(submeshPerFace: true);
        // One colour per face in submesh order. The far +Z face is blue, so it would be noticed if
        // it were drawn over the near one; the four sides are red, so the quarter turn below gives
        // red whichever way it goes.
        Color[] faces = [Color.Red, Color.Red, Color.Red, Color.Red, Color.Blue, Color.Green];
        cube.AddComponent<MeshRenderer>().Materials = [.. faces.Select(c => new Material { Color = c })];
        scene.Step();
        var frame = scene.LastFrame();

        // Faces in cube order +X, -X, +Y, -Y, +Z, -Z: the camera at z = -10 looks at the -Z face.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 0, -2)), Color.Green);
        Assert.Equal((270, 480), RenderScene.ScreenOf(cam, new Vector3(0, 0, -2)));

        // Turned a quarter about y, a side face (red) faces the camera instead.
        cube.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        scene.Step();
        PixelAssert.At(scene.LastFrame(), (270, 480), Color.Red);
    }
}
