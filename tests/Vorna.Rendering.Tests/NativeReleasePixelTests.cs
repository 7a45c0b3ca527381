using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests;

/// <summary>
/// The window host's own copies after a swap: the GPU textures, compiled shaders and render targets that nothing
/// still uses are freed at once, what the staying objects draw keeps its copy and its pixels, and a freed one drawn
/// again is made anew rather than drawn from a freed handle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NativeReleasePixelTests
{
    private static readonly Vector3 KeptAt = new(-2, 2, 0), LeavingAt = new(2, 2, 0), TintedAt = new(-2, -2, 0), MirrorAt = new(2, -2, 0);

    [Fact]
    public void What_nothing_uses_is_freed_what_stays_keeps_drawing_and_a_freed_copy_is_made_anew()
    {
        using var assets = TempAssets.WithShader("Yellow", """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D texture0;
            out vec4 finalColor;
            void main() { finalColor = vec4(1.0, 1.0, 0.0, texture(texture0, fragTexCoord).a); }
            """);
        using var scene = new RenderScene(assets.Root);
        var cam = scene.AddCamera();
        cam.CullingMask = 1;
        scene.AddSprite(Solid("shared", Color.Green), KeptAt, 1f, Color.White, "Kept");
        var red = Solid("leaving", Color.Red);
        var tint = new Material("Yellow");
        var rt = new RenderTexture(16, 16, "Mirror");
        var leaving = Leaving(scene, red, tint, rt);
        scene.Step(2);
        Expect(scene, cam, Color.Red, new Color(1, 1, 0), Color.Blue);
        var before = scene.Renderer.NativeCounts;
        Assert.Equal((2, 1, 1), (before.Textures, before.Shaders, before.RenderTargets));

        foreach (var go in leaving) GameObject.Destroy(go);
        scene.Step();
        NativeAssets.ReleaseUnused(scene.Engine, []);

        var after = scene.Renderer.NativeCounts;
        Assert.Equal((1, 0, 0), (after.Textures, after.Shaders, after.RenderTargets));
        Assert.Equal(before.Fonts, after.Fonts);
        scene.Step();
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, KeptAt), Color.Green);
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, LeavingAt), Color.White);

        // The same engine assets shown again: their copies are made anew from the same texture, shader file and target.
        Leaving(scene, red, tint, rt);
        scene.Step(2);
        Expect(scene, cam, Color.Red, new Color(1, 1, 0), Color.Blue);
        Assert.Equal(before, scene.Renderer.NativeCounts);
    }

    private static void Expect(RenderScene scene, Camera cam, Color leaving, Color tinted, Color mirror)
    {
        var frame = scene.LastFrame();
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, KeptAt), Color.Green);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, LeavingAt), leaving);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, TintedAt), tinted);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, MirrorAt), mirror);
    }

    // A red sprite of a texture made in code, a square drawn through a file shader, and a camera that clears its
    // render texture to blue, shown by a sprite.
    private static GameObject[] Leaving(RenderScene scene, Sprite red, Material tint, RenderTexture rt)
    {
        var sprite = scene.AddSprite(red, LeavingAt, 1f, Color.White, "Leaving");
        var tinted = scene.AddSprite(Shapes.Square, TintedAt, 1f, Color.White, "Tinted");
        tinted.Material = tint;
        var eye = scene.AddCamera("Eye", depth: -1, background: Color.Blue);
        eye.TargetTexture = rt;
        eye.CullingMask = 1 << 6;
        var mirror = scene.AddSprite(new Sprite("mirror") { Texture = rt.Texture, Rect = new RectF(0, 0, 16, 16), PixelsPerUnit = 16 }, MirrorAt, 1f, Color.White, "Mirror");
        return [sprite.GameObject, tinted.GameObject, eye.GameObject, mirror.GameObject];
    }

    private static Sprite Solid(string name, Color color) =>
        new(name) { Texture = new Texture(name, 2, 2) { Pixels = [color, color, color, color] }, Rect = new RectF(0, 0, 2, 2), PixelsPerUnit = 2 };
}
