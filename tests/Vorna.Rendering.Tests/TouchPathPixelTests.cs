using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Rendering.Tests;

/// <summary>
/// The touch path against the real renderer: a finger over a pixel near each corner and the centre of the virtual
/// screen is taken to the world through the player's "move" action and the level camera, a small square is drawn
/// there, and the level capture read at the finger's screen point shows that square, on screens of several sizes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TouchPathPixelTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 720, 1280 }, { 400, 500 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_square_drawn_under_the_finger_is_read_back_under_the_finger(int width, int height)
    {
        using var scene = new RenderScene(layout: new ScreenLayout(width, height));
        var camera = scene.AddCamera();
        var finger = new ScriptedInputSource();
        scene.Engine.AddSystem(new InputSystem(finger));
        var inputs = new PlayerInputs();
        inputs.Enable();
        var space = ScreenSpace.For(scene.Engine);
        Assert.Equal(new Vector2(width, height), space.Size);

        (int X, int Y)[] pixels = [(3, 3), (width - 4, 3), (3, height - 4), (width - 4, height - 4), (width / 2, height / 3)];
        Color[] colours = [Color.Red, Color.Green, Color.Blue, Color.FromBytes(255, 190, 11), Color.FromBytes(131, 56, 236)];
        var under = new Vector2[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            finger.MoveTo(new Vector2(pixels[i].X + 0.5f, pixels[i].Y + 0.5f));
            scene.Step();
            var screen = inputs.gameplay.move.ReadValue<Vector2>();
            var world = space.ToWorld(camera, screen);
            scene.AddSprite(Shapes.Square, world with { Z = 0f }, 7f * camera.OrthographicSize * 2f / height, colours[i]);
            under[i] = space.FromWorld(camera, world with { Z = 0f });
        }

        var captured = scene.Capture(CaptureOptions.LevelCamerasOnly);
        Assert.Equal((width, height), (captured.Width, captured.Height));
        for (var i = 0; i < pixels.Length; i++)
        {
            PixelAssert.Near(colours[i], captured.GetScreenPixel(under[i]), where: $"finger over {pixels[i]}");
            PixelAssert.At(captured, pixels[i], colours[i]);
        }

        PixelAssert.At(captured, (width / 2, height * 2 / 3), Color.White);
        inputs.Dispose();
    }
}
