/*
 * Checks how canvas texts and images look once the real renderer has drawn them, by reading pixels
 * back from the 540x960 frame. Each picture comes from its own RenderScene: a camera and canvas
 * are made, Element places a rectangle on the canvas, and two frames are stepped before reading.
 * The text test compares the ink masks and logs that Render returns, so a face is recognised by
 * the pixels it leaves. The blend test reads one pixel inside an image and one beside it.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests;

/// <summary>Interface texts and images drawn by the real renderer with the shipped fonts.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfacePixelTests
{
    private const string Word = "Vornacoins";

    /// <summary>
    /// Places an element by its lower left corner: anchors and pivot are all zero, so x and y count
    /// from the canvas's bottom left, and with equal anchors the size delta is the full size.
    /// </summary>
    private static RectTransform Element(Canvas canvas, float x, float y, float w, float h)
    {
        var rt = new GameObject("Element").AddComponent<RectTransform>();
        rt.SetParent(canvas.GetComponent<RectTransform>());
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>The dark pixels of <paramref name="source"/> drawn alone at 60 px, as a bit mask of the text block.</summary>
    private static (bool[] Mask, int Count, List<(LogLevel, string)> Log) Render(string source)
    {
        using var scene = new RenderScene();
        scene.AddCamera();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var text = Element(canvas, 20, 600, 500, 100).GameObject.AddComponent<Text>();
        text.FontSize = 60;
        text.Color = Color.Black;
        text.Value = source;
        scene.Step(2);
        var frame = scene.LastFrame();
        // One entry per pixel, row by row from the top, so two masks are equal only when the same
        // pixels are dark.
        var mask = new bool[500 * 100];
        var count = 0;
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 500; x++)
            {
                // Canvas y is up: the element's 100 units above y = 600 are screen rows 260..360.
                var dark = frame.GetPixel(20 + x, 260 + y).r < 0.5f;
                mask[y * 500 + x] = dark;
                count += dark ? 1 : 0;
            }
        }

        return (mask, count, [.. scene.Log.Select(l => (l.Level, l.Message))]);
    }

    [Fact]
    public void The_font_tag_with_the_bold_name_draws_the_bold_face_and_an_unknown_name_the_default_once()
    {
        var regular = Render(Word);
        var bold = Render($"<b>{Word}</b>");
        var named = Render($"<font=\"Metropolis-Bold SDF\">{Word}</font>");
        var unknown = Render($"<font=\"NoSuchFace\">{Word}</font>");

        // Rules out a blank or solid block among the 50,000 pixels, since two blank masks would
        // also compare equal below.
        Assert.InRange(regular.Count, 1500, 20000);
        // The bold face has heavier strokes than the regular one: clearly more ink, and not the same shapes.
        Assert.True(bold.Count > regular.Count * 1.2, $"bold {bold.Count} vs regular {regular.Count} dark pixels");
        Assert.Equal(bold.Mask, named.Mask);
        Assert.Equal(regular.Mask, unknown.Mask);
        Assert.DoesNotContain(named.Log, l => l.Item2.Contains("not loaded"));
        Assert.DoesNotContain(regular.Log, l => l.Item2.Contains("Font", StringComparison.OrdinalIgnoreCase));
        // Render steps two frames, so a single entry shows that the second frame does not report
        // the name again.
        Assert.Single(unknown.Log, l => l.Item2.Contains("'NoSuchFace'"));
    }

    /// <summary>
    /// Worked per channel against red (1, 0, 0): Multiply gives 0.5 x 1, 1 x 0, 0.5 x 0; Additive
    /// reaches 1.5 in red and is capped at 1; Darken keeps the smaller value, here the same as
    /// Multiply.
    /// </summary>
    public static TheoryData<BlendMode, float, float, float> Blends => new()
    {
        // the image is (0.5, 1, 0.5) over a red camera background; the pixel is then
        { BlendMode.Alpha, 0.5f, 1f, 0.5f },
        { BlendMode.Multiply, 0.5f, 0f, 0f },
        { BlendMode.Additive, 1f, 1f, 0.5f },
        { BlendMode.Darken, 0.5f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void A_UI_image_blends_with_the_mode_of_its_material(BlendMode mode, float r, float g, float b)
    {
        using var scene = new RenderScene();
        scene.AddCamera(background: Color.Red);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Covers columns 100 to 400 and screen rows 360 to 660, so (250, 500) lies inside and (50,
        // 500) to its left.
        var image = Element(canvas, 100, 300, 300, 300).GameObject.AddComponent<Image>();
        image.Sprite = Shapes.Square;
        image.Color = new Color(0.5f, 1f, 0.5f);
        image.Material = new Material { BlendMode = mode };
        scene.Step(2);

        PixelAssert.At(scene.LastFrame(), (250, 500), new Color(r, g, b));
        PixelAssert.At(scene.LastFrame(), (50, 500), Color.Red);
    }
}
