/*
 * Counts the renderer's native textures before and after a prefetch to tell whether an upload
 * happened, and reads a pixel of the last frame to tell whether the right image arrived. Each test
 * steps its scene once before it takes the baseline count, then prefetches a PNG that Poster has
 * written to a temporary folder. Dispose deletes that folder after the test.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests;

/// <summary>
/// A file texture asked for ahead of its first draw is read off the frame and uploaded within a few frames with
/// nothing drawing it; drawn before that, it still shows its own pixels; released first, it is never uploaded.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TexturePrefetchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vorna-prefetch-").FullName;

    public static TheoryData<string> Orders => ["uploaded ahead, then drawn", "drawn at once"];

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_prefetched_file_is_uploaded_once_and_draws_its_pixels(string order)
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        scene.Step();
        var before = scene.Renderer.NativeCounts.Textures;
        var poster = Poster("poster", Color.Red);

        scene.World.PrefetchTexture(poster);
        scene.World.PrefetchTexture(poster);
        if (order == "uploaded ahead, then drawn")
        {
            // The upload may take several frames, so this steps until the count moves, at most 100
            // times. If it never moves, the assertion below fails instead of the loop hanging.
            for (var i = 0; i < 100 && scene.Renderer.NativeCounts.Textures == before; i++) scene.Step();
            Assert.Equal(before + 1, scene.Renderer.NativeCounts.Textures);
        }

        scene.AddSprite(new Sprite("poster") { Texture = poster, Rect = new RectF(0, 0, 8, 8), PixelsPerUnit = 4 }, Vector3.Zero, 1f, Color.White);
        scene.Step(3);

        // One above the baseline in both orders: two prefetches and a draw of the same texture
        // share a single upload.
        Assert.Equal(before + 1, scene.Renderer.NativeCounts.Textures);
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), Color.Red);
        Assert.DoesNotContain(scene.Log, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_texture_released_before_its_upload_is_never_uploaded()
    {
        using var scene = new RenderScene();
        scene.AddCamera();
        scene.Step();
        var before = scene.Renderer.NativeCounts.Textures;
        var poster = Poster("released", Color.Blue);

        scene.World.PrefetchTexture(poster);
        scene.World.ReleaseTexture(poster);
        // 30 frames give a pending upload time to show itself in the count.
        scene.Step(30);

        Assert.Equal(before, scene.Renderer.NativeCounts.Textures);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Texture Poster(string name, Color color)
    {
        var path = Path.Combine(_folder, name + ".png");
        var image = Raylib_cs.Raylib.GenImageColor(8, 8, new Raylib_cs.Color((byte)(color.r * 255), (byte)(color.g * 255), (byte)(color.b * 255), (byte)255));
        Raylib_cs.Raylib.ExportImage(image, path);
        // The image lives in native memory that the garbage collector does not free.
        Raylib_cs.Raylib.UnloadImage(image);
        return new Texture(name, 8, 8) { SourcePath = path };
    }
}
