using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tests.Input;

namespace Vorna.Engine.Tests.Rendering;

/// <summary>
/// One convention along the touch path: a pointer over a known window pixel reports the known screen point through
/// the "move" action, maps to the known world point through the level camera, and reads that same pixel from a
/// captured frame, whichever way the frame's rows are stored, at every corner and on screens of other sizes.
/// </summary>
public sealed class ScreenSpaceTests : SceneTest
{
    private readonly ScriptedInputSource _pointer = new();
    private readonly InputActionAsset _asset = InputActionAsset.FromJson(PlayerInputsDescription.Json);

    public ScreenSpaceTests() => Engine.AddSystem(new InputSystem(_pointer));

    // Screen size; the pointer's pixel counted from the window's top-left corner; the level camera (orthographic
    // size 5 at the origin) sees its centre at this world point.
    public static TheoryData<int, int, int, int, float, float> Pixels => new()
    {
        { 540, 960, 0, 0, -2.8073f, 4.9948f },
        { 540, 960, 539, 0, 2.8073f, 4.9948f },
        { 540, 960, 0, 959, -2.8073f, -4.9948f },
        { 540, 960, 539, 959, 2.8073f, -4.9948f },
        { 540, 960, 270, 480, 0.0052f, -0.0052f },
        { 540, 960, 100, 300, -1.7656f, 1.8698f },
        { 720, 1280, 0, 0, -2.8086f, 4.9961f },
        { 720, 1280, 719, 1279, 2.8086f, -4.9961f },
        { 720, 1280, 100, 300, -2.0273f, 2.6523f },
        { 400, 500, 0, 499, -3.99f, -4.99f },
        { 400, 500, 399, 0, 3.99f, 4.99f },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void A_pointer_over_a_pixel_maps_to_its_world_point_and_reads_that_pixel(int width, int height, int px, int py, float wx, float wy)
    {
        RenderWorld.For(Engine).ScreenSize = new Vector2(width, height);
        var camera = LevelCamera();
        var move = _asset.FindAction("gameplay/move", throwIfNotFound: true)!;
        _asset.Enable();
        _pointer.MoveTo(new Vector2(px + 0.5f, py + 0.5f));
        Host.Step();

        var screen = move.ReadValue<Vector2>();
        Assert.Equal(new Vector2(px + 0.5f, height - py - 0.5f), screen);

        var space = ScreenSpace.For(Engine);
        var world = space.ToWorld(camera, screen);
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = space.FromWorld(camera, world with { Z = 0f });
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);

        // The renderer's frames store the bottom row first, frames built by hand the top row first.
        var marked = new Color(0.2f, 0.6f, 0.9f);
        var bottomUp = new byte[width * height * 4];
        var i = ((height - 1 - py) * width + px) * 4;
        (bottomUp[i], bottomUp[i + 1], bottomUp[i + 2], bottomUp[i + 3]) = ((byte)51, (byte)153, (byte)230, (byte)255);
        var topDown = CapturedFrame.Filled(width, height, Color.Black);
        topDown.SetPixel(px, py, marked);
        foreach (var frame in new[] { new CapturedFrame(width, height, bottomUp, bottomRowFirst: true), topDown })
        {
            AssertNear(marked, frame.GetScreenPixel(back));
            AssertNear(marked, frame.GetPixel(px, py));
            var neighbour = new Vector2(back.X, back.Y + (py == 0 ? -1f : 1f));
            AssertNear(Color.Black, frame.GetScreenPixel(neighbour));
        }
    }

    [Fact]
    public void A_point_off_the_frame_reads_the_nearest_edge_pixel()
    {
        var frame = CapturedFrame.Filled(4, 3, Color.Black);
        frame.SetPixel(0, 2, Color.Red);
        frame.SetPixel(3, 0, Color.Blue);
        Assert.Equal(Color.Red, frame.GetScreenPixel(new Vector2(-5f, -0.5f)));
        Assert.Equal(Color.Blue, frame.GetScreenPixel(new Vector2(9f, 40f)));
        Assert.Equal(Color.Blue, frame.GetScreenPixel(new Vector2(3.99f, 2.99f)));
    }

    [Fact]
    public void The_screen_size_has_one_owner_that_input_and_cameras_read()
    {
        RenderWorld.For(Engine).ScreenSize = new Vector2(720, 1280);
        var camera = LevelCamera();
        Assert.Equal(new Vector2(720, 1280), InputSystem.For(Engine).ScreenSize);
        Assert.Equal(new Vector2(720, 1280), ScreenSpace.For(Engine).Size);
        Assert.Equal(new Vector2(720, 1280), camera.TargetSize);

        InputSystem.For(Engine).ScreenSize = new Vector2(400, 500);
        Assert.Equal(new Vector2(400, 500), RenderWorld.For(Engine).ScreenSize);
        Assert.Equal(new Vector2(400, 500), camera.TargetSize);
    }

    private static Camera LevelCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) < 0.01f, $"expected {expected}, read {actual}");
}
