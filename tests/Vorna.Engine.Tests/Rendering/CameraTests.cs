/*
 * Checks how Camera converts between world points, screen pixels and rays, and how cameras and
 * effects are picked. Each test opens a SceneTest first, since game objects are created inside it,
 * then builds its camera through LevelCamera. The expected numbers rest on a 540 by 960 screen
 * with an orthographic half height of 5, which makes 96 pixels per world unit.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Sits at z = -10 and gets its name but no tag, which the main camera test relies on.
    /// </summary>
    private static Camera LevelCamera(bool orthographic = true)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    /// <summary>
    /// Screen y grows downwards: (1, 2) gives x = 270 + 96 = 366 and y = 480 - 2 * 96 = 288. The
    /// returned Z is the distance in front of the camera, 0 - (-10) = 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(0f, 5f, 270f, 0f)]
    [InlineData(0f, -5f, 270f, 960f)]
    [InlineData(1f, 2f, 366f, 288f)]
    [InlineData(-2.8125f, 0f, 0f, 480f)]
    public void The_level_camera_maps_world_to_virtual_pixels_from_the_top_left(float wx, float wy, float sx, float sy)
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var p = LevelCamera().WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
        Assert.Equal(10f, p.Z, 4);
    }

    [Theory]
    [InlineData(true, 10f, 20f, 3f)]
    [InlineData(true, 500f, 900f, 12f)]
    [InlineData(false, 270f, 480f, 10f)]
    [InlineData(false, 30f, 940f, 7.5f)]
    public void Screen_to_world_and_back_returns_the_same_point(bool ortho, float x, float y, float depth)
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var cam = LevelCamera(ortho);
        // The roll of 20 degrees makes x and y depend on each other, so a conversion that ignored
        // rotation would not return the same point.
        cam.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void Screen_rays_start_on_the_near_plane_and_pass_through_the_point()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var ortho = LevelCamera();
        var r = ortho.ScreenPointToRay(new Vector2(366, 288));
        Assert.Equal(Vector3.UnitZ, r.Direction);
        // The camera is at z = -10 and the near plane 0.3 in front of it, hence -9.7.
        Assert.Equal(new Vector3(1, 2, -9.7f), r.Origin, new Vector3Comparer(1e-3f));

        var persp = LevelCamera(orthographic: false);
        var target = new Vector3(1.5f, -0.5f, 3f);
        var s = persp.WorldToScreenPoint(target);
        var ray = persp.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Projects the target onto the ray. The point at that length equals the target only if the
        // ray really passes through it.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.Equal(target, ray.GetPoint(along), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_viewport_rect_maps_into_its_part_of_the_screen()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var cam = LevelCamera();
        // The rect spans x from 270 to 540 and y from 480 to 960, so the world origin lands in its
        // middle, (405, 720).
        cam.Rect = new RectF(0.5f, 0.5f, 0.5f, 0.5f);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(405f, centre.X, 3);
        Assert.Equal(720f, centre.Y, 3);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera_else_the_one_named_Main_Camera()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        Assert.Null(Camera.main);
        var named = LevelCamera();
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Same(named, Camera.main);
        // The tag wins over the name, but only while its camera is enabled.
        other.Tag = "MainCamera";
        Assert.Same(other, Camera.main);
        other.Enabled = false;
        Assert.Same(named, Camera.main);
        named.GameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Active_effects_come_in_component_order_and_skip_disabled_ones()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var cam = LevelCamera();
        var a = cam.GameObject.AddComponent<GreyscaleEffect>();
        var b = cam.GameObject.AddComponent<CameraEffect>();
        b.Material = new Material("Other");
        var noMaterial = cam.GameObject.AddComponent<CameraEffect>();
        var list = new List<ICameraEffect>();
        cam.GetActiveEffects(list);
        Assert.Equal([a, b], list.Cast<object>());
        a.Enabled = false;
        // The same list is passed again and must hold only b, so the call replaces the old
        // contents instead of adding to them.
        cam.GetActiveEffects(list);
        Assert.Equal([b], list.Cast<object>());
        Assert.Null(noMaterial.Material);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so one constant
        /// serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
