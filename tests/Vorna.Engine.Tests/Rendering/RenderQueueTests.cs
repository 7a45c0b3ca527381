/*
 * Checks which renderers RenderQueue returns for a camera and in what order, the order of the
 * cameras themselves, and the sprite bounds. Renderers and cameras made in a scene reach the
 * engine's RenderWorld without being added by the tests. Order then builds a fresh queue and
 * reduces it to object names, so each expected list reads from first drawn to last.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Rendering;

public sealed class RenderQueueTests
{
    /// <summary>
    /// Two different layers are set here: layer names the sorting layer that decides drawing order,
    /// while objectLayer is the number a camera's culling mask tests.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string layer = "Default", int order = 0, float z = 0, int objectLayer = 0)
    {
        var go = new GameObject(name) { Layer = objectLayer };
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Shapes.Circle;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static Camera Cam(bool ortho = true)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var c = go.AddComponent<Camera>();
        c.Orthographic = ortho;
        return c;
    }

    private static string[] Order(RenderWorld world, Camera cam) =>
        [.. new RenderQueue().Build(world, cam).Select(i => i.Renderer.Name)];

    [Fact]
    public void Layer_beats_order_which_beats_distance_and_ties_keep_enabling_order()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var world = RenderWorld.For(host.Engine);
        world.SortingLayers.Set(["Background", "Default", "Front"]);
        var cam = Cam();
        Sprite("front-near", "Front", -5, z: -5);
        Sprite("default-1-far", "Default", 1, z: 5);
        Sprite("default-1-near", "Default", 1, z: -5);
        Sprite("default-0-a");
        Sprite("default-0-b");
        Sprite("background-99", "Background", 99);
        Sprite("unknown-layer-2", "NoSuchLayer", 2);

        // The layer decides first, so order 99 in Background still comes before the rest and order
        // -5 in Front comes last. With equal order the farther sprite goes first: z = 5 is 15 from
        // the camera, z = -5 only 5. An unknown layer name sorts as Default, where order 2 follows
        // order 1.
        Assert.Equal(["background-99", "default-0-a", "default-0-b", "default-1-far", "default-1-near", "unknown-layer-2", "front-near"], Order(world, cam));
    }

    [Fact]
    public void A_perspective_camera_orders_by_straight_line_distance()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var world = RenderWorld.For(host.Engine);
        var cam = Cam(ortho: false);
        var wide = Sprite("wide", z: 0);
        // The distance is sqrt(20² + 10²), about 22.4, against 15 for the other sprite, so this
        // one is drawn first. Sorting by depth along the view, 10 against 15, would reverse them.
        wide.Transform.Position = new Vector3(20, 0, 0);
        Sprite("ahead", z: 5);
        Assert.Equal(["wide", "ahead"], Order(world, cam));
    }

    [Fact]
    public void Culling_masks_and_disabled_renderers_leave_the_queue()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var world = RenderWorld.For(host.Engine);
        var cam = Cam();
        // Clears bit 4 only, so objects on layer 4 are hidden and the other layers stay visible.
        cam.CullingMask = ~(1 << 4);
        Sprite("seen");
        Sprite("culled", objectLayer: 4);
        var off = Sprite("disabled");
        off.Enabled = false;
        var inactive = Sprite("inactive");
        inactive.GameObject.SetActive(false);
        var destroyed = Sprite("destroyed");
        GameObject.Destroy(destroyed.GameObject);
        // Lets the destruction take effect before the renderers are counted.
        host.Step();

        Assert.Equal(["seen"], Order(world, cam));
        // The culled sprite is still registered, because a mask concerns one camera only.
        // Disabled, inactive and destroyed renderers are not.
        Assert.Equal(2, world.Renderers.Count);
        off.Enabled = true;
        Assert.Equal(["seen", "disabled"], Order(world, cam));
    }

    [Fact]
    public void Cameras_sort_texture_targets_first_then_by_depth()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var world = RenderWorld.For(host.Engine);
        var a = new GameObject("a").AddComponent<Camera>();
        a.Depth = 2;
        var b = new GameObject("b").AddComponent<Camera>();
        b.Depth = -1;
        var t = new GameObject("t").AddComponent<Camera>();
        t.Depth = 10;
        t.TargetTexture = new RenderTexture(8, 8);
        // The camera with a texture comes first despite its depth of 10, so its picture is ready
        // before the screen cameras draw. Those follow from low depth to high.
        Assert.Equal([t, b, a], new RenderQueue().SortCameras(world));
    }

    [Fact]
    public void Sprite_bounds_follow_the_transform_and_pivot()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var s = Sprite("s");
        s.Transform.Position = new Vector3(2, 1, 0);
        s.Transform.LocalScale = new Vector3(2, 4, 1);
        // The circle is one unit wide and centred, so scale (2, 4) reaches 1 sideways and 2 up and
        // down from (2, 1).
        Assert.Equal(new Vector3(1, -1, 0), s.Bounds.Min);
        Assert.Equal(new Vector3(3, 3, 0), s.Bounds.Max);
        var tex = new Texture("t", 100, 50);
        // 100 by 50 pixels at 50 per unit is 2 by 1 units, scaled to 4 by 4. A zero pivot puts the
        // lower left corner at the position, so the bounds run from (2, 1) to (6, 5).
        s.Sprite = new Sprite("t") { Texture = tex, Rect = new RectF(0, 0, 100, 50), PixelsPerUnit = 50, Pivot = Vector2.Zero };
        Assert.Equal(new Vector3(2, 1, 0), s.Bounds.Min);
        Assert.Equal(new Vector3(6, 5, 0), s.Bounds.Max);
    }
}
