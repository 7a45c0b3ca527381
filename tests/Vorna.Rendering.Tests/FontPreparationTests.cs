using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Font = Vorna.Engine.Rendering.Font;

namespace Vorna.Rendering.Tests;

/// <summary>
/// Fonts made ahead of the first text: a scene load makes every prepared atlas, the interface's own font objects for
/// the shipped files share the renderer's atlases, and the atlases' mipmaps (made off the main thread) draw small text.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontPreparationTests
{
    private const string Word = "Vornacoins";

    [Fact]
    public void A_scene_load_makes_every_prepared_font_before_the_scene_is_shown()
    {
        using var scene = new RenderScene();
        scene.Engine.Scenes.Register("Popup", s => new GameObject("Card"));

        scene.Engine.Scenes.LoadNow("Popup", LoadSceneMode.Additive);

        Assert.False(scene.Renderer.FontsPending);
        Assert.Equal(2, scene.Renderer.FontAtlases);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(14)]
    public void A_font_registered_again_under_its_file_draws_the_same_glyphs_from_the_same_atlas(int size)
    {
        var library = Render(size, registerOwn: false);
        var own = Render(size, registerOwn: true);

        // Ink at both sizes: the small one reads the atlas's smaller mipmaps.
        Assert.InRange(library.Count, size * 4, 500 * 100 / 2);
        Assert.Equal(library.Mask, own.Mask);
        // One atlas per shipped file (regular and bold), whichever font object draws.
        Assert.Equal(2, library.Atlases);
        Assert.Equal(2, own.Atlases);
    }

    /// <summary>The word drawn at <paramref name="size"/> px, with the library's default face or with a font object of its own for the same file.</summary>
    private static (bool[] Mask, int Count, int Atlases) Render(int size, bool registerOwn)
    {
        using var scene = new RenderScene();
        scene.AddCamera();
        if (registerOwn)
        {
            var file = Path.Combine(RenderScene.DefaultAssets, "Fonts", "DejaVuSans.ttf");
            UIResources.For(scene.Engine).DefaultFont = new Font("DejaVuSans", file);
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = new GameObject("Text").AddComponent<RectTransform>();
        rt.SetParent(canvas.GetComponent<RectTransform>());
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(20, 600);
        rt.SizeDelta = new Vector2(500, 100);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Color.Black;
        text.Value = Word;

        // A load first, so the prepared atlases are all made whatever the workers' pace.
        scene.Engine.Scenes.Register("Empty", _ => { });
        scene.Engine.Scenes.LoadNow("Empty", LoadSceneMode.Additive);
        scene.Step(2);

        var frame = scene.LastFrame();
        var mask = new bool[500 * 100];
        var count = 0;
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 500; x++)
            {
                var dark = frame.GetPixel(20 + x, 260 + y).r < 0.5f;
                mask[(y * 500) + x] = dark;
                count += dark ? 1 : 0;
            }
        }

        return (mask, count, scene.Renderer.FontAtlases);
    }
}
