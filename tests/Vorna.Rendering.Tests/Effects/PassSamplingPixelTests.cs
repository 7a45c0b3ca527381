/*
 * Checks on real pixels what the choice between nearest and bilinear sampling does to effect
 * passes and to the window. Shipped passes are rendered beside a twin shader that reads the same
 * place but is classed as needing bilinear, and the two frames must match exactly. The other tests
 * use a hand-made shader or overlay whose reads fall between texels, where nearest sampling would
 * give a visibly different colour. Styled renders one effect chain in a scene of its own, while
 * Window reads back what the window shows, so a frame has to be stepped before it is called.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Color = Vorna.Engine.Core.Color;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests.Effects;

/// <summary>
/// Passes and the window sample nearest only where that is the bilinear value: the same pixels as before, and
/// blending kept wherever a read falls between texels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class PassSamplingPixelTests
{
    /// <summary>
    /// These are the names that PassSamplingTests.Shipped marks as reading at their own pixel; a
    /// pass without that property would fail the first assertion of the test below.
    /// </summary>
    public static TheoryData<string> OwnPixelPasses => new() { "Greyscale", "BlueNoise", "CMYKHalftone", "Lines", "OverlayTexture", "OverlayTextureCustom", "RGBHalftone" };

    [Theory]
    [MemberData(nameof(OwnPixelPasses))]
    public void A_pass_sampled_nearest_draws_what_it_draws_sampled_bilinear(string name)
    {
        // The twin reads at the same place, written so that the pass cannot tell: it keeps bilinear sampling.
        var (vs, fs) = PassSamplingTests.ShippedSources(name);
        // A read such as texture(texture0, fragTexCoord) becomes texture(texture0, fragTexCoord +
        // vec2(0.0)): the value is the same, but the coordinate is no longer the bare name that
        // the check accepts.
        var twinFs = OwnRead().Replace(fs, m => m.Value.Replace("fragTexCoord", "fragTexCoord + vec2(0.0)"));
        var twin = name + "Bilinear";
        // Both classifications are asserted first, because if the two shaders were sampled the
        // same way, equal frames would prove nothing. The second also fails if the pattern found
        // no read to rewrite.
        Assert.True(PassSampling.ReadsSourceAtOwnPixel(vs, fs));
        Assert.False(PassSampling.ReadsSourceAtOwnPixel(vs, twinFs));
        var files = new List<(string, string)> { (twin + ".fs", twinFs) };
        // The twin needs the same vertex stage under its own name; a pass without a .vs file gets
        // none here either.
        if (vs != null) files.Add((twin + ".vs", vs));
        using var assets = TempAssets.WithShaderFiles([.. files]);

        var nearest = Styled(assets.Root, name, name, twice: false);
        var bilinear = Styled(assets.Root, name, twin, twice: false);
        Assert.Equal(0, FrameStats.DifferingPixels(nearest, bilinear, tolerance: 0));

        // Two passes: the second reads the chain's other image.
        var nearestTwice = Styled(assets.Root, name, name, twice: true);
        var bilinearTwice = Styled(assets.Root, name, twin, twice: true);
        Assert.Equal(0, FrameStats.DifferingPixels(nearestTwice, bilinearTwice, tolerance: 0));
    }

    /// <summary>
    /// The shader reads half a texel to the right, so pixel x lands on the border between texels x
    /// and x + 1 and bilinear sampling averages the two.
    /// </summary>
    [Fact]
    public void A_pass_reading_between_texels_gets_them_blended()
    {
        using var assets = TempAssets.WithShader("HalfTexelShift", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            out vec4 finalColor;
            void main() { finalColor = texture(texture0, fragTexCoord + vec2(0.5 / 540.0, 0.0)); }
            """);
        using var rig = new EffectRig(Color.White, assets.Root);
        // At 96 pixels per unit the square is centred a quarter frame left of the middle and is
        // 270 pixels wide, so it covers columns 0 to 269. Pixel 269 then mixes black 269 with
        // white 270 into 0.5 grey, while 266 and 273 have neighbours of one colour. Nearest
        // sampling would leave 269 black or white.
        var black = rig.Scene.AddSprite(Shapes.Square, new Vector3(-540f / 96f / 4f, 0, 0), 1f, Color.Black);
        black.Transform.LocalScale = new Vector3(270f / 96f, 10.5f, 1f);
        rig.Camera.GameObject.AddComponent<CameraEffect>().Material = new Material("HalfTexelShift");

        var frame = rig.Frame(2);
        PixelAssert.At(frame, (266, 480), Color.Black);
        PixelAssert.At(frame, (269, 480), new Color(0.5f, 0.5f, 0.5f), tolerance: 0.03f);
        PixelAssert.At(frame, (273, 480), Color.White);
    }

    [Fact]
    public void A_window_showing_the_screen_one_to_one_shows_its_pixels_unchanged()
    {
        using var rig = new EffectRig();
        rig.AddReferencePicture();
        var frame = rig.Frame(2);
        var window = Window();

        // Translucent edges leave the screen's alpha below one; the window still shows their colours as the frame has them.
        Assert.Equal((540, 960), (window.Width, window.Height));
        var translucent = 0;
        for (var y = 0; y < 960; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                var p = frame.GetPixelBytes(x, y);
                var w = window.GetPixelBytes(x, y);
                if (p.A < 255) translucent++;
                // The position is part of both tuples so that a failure names the pixel.
                Assert.Equal((x, y, p.R, p.G, p.B), (x, y, w.R, w.G, w.B));
            }
        }

        // Without a translucent pixel the loop would pass without having tested the case where
        // alpha is below one.
        Assert.True(translucent > 0, "the picture has no translucent pixel to show");
    }

    [Fact]
    public void A_window_scaling_the_screen_down_blends_its_pixels()
    {
        // The 1080 x 1920 layout is shown at half scale, so each window pixel covers two columns.
        // Window pixel 10 covers columns 20 (black) and 21 (white) and must come out 0.5 grey;
        // nearest sampling would pick one of them.
        using var scene = new RenderScene(layout: new ScreenLayout(1080, 1920));
        scene.AddCamera(background: Color.Black);
        scene.Engine.AddSystem(new OverlayRegistry()).Add(new Stripes());
        scene.Step(2);
        var window = Window();

        Assert.Equal(0.5f, scene.Layout.Scale);
        foreach (var x in new[] { 10, 11, 200, 401 }) PixelAssert.At(window, (x, 480), new Color(0.5f, 0.5f, 0.5f), tolerance: 0.03f);
    }

    /// <summary>
    /// The name selects the effect and shader the program it runs, so a pass and its twin differ in
    /// nothing else. With twice set, the same effect is added two times and the second pass reads
    /// the output of the first.
    /// </summary>
    private static CapturedFrame Styled(string assetsRoot, string name, string shader, bool twice)
    {
        using var rig = new EffectRig(assetsRoot: assetsRoot);
        rig.AddReferencePicture();
        for (var i = 0; i < (twice ? 2 : 1); i++)
        {
            if (name == "Greyscale")
            {
                rig.Camera.GameObject.AddComponent<GreyscaleEffect>().Material!.ShaderName = shader;
            }
            else
            {
                var effect = EffectBuilds.Add(rig, name);
                effect.material = new Material(shader);
            }
        }

        return rig.Frame(3);
    }

    // The window as last shown, top row first.
    private static unsafe CapturedFrame Window()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var bytes = new byte[image.Width * image.Height * 4];
            // The pixels are copied into managed memory before the native buffer is released,
            // since the returned frame outlives it. Each pixel takes four bytes, so 540 x 960
            // gives 2,073,600.
            new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes);

            Raylib.UnloadImageColors(colors);
            return new CapturedFrame(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Matches a read only when the closing bracket follows the bare coordinate, so one that
    /// already has an offset is left alone. Spacing is free: texture( texture0 ,fragTexCoord )
    /// matches too.
    /// </summary>
    [GeneratedRegex(@"texture\s*\(\s*(texture0|_MainTex)\s*,\s*fragTexCoord\s*\)")]
    private static partial Regex OwnRead();

    // Columns of one virtual pixel, white on the camera's black.
    private sealed class Stripes : IScreenOverlay
    {
        public int OverlayOrder => 0;

        public bool OverlayVisible => true;

        public void DrawOverlay(IOverlayCanvas canvas)
        {
            // Starting at 1 with a step of 2 paints the odd columns, so each pair 2x and 2x + 1
            // holds one black and one white column.
            for (var x = 1; x < 1080; x += 2) canvas.FillRect(new RectF(x, 0, 1, 1920), Color.White);
        }
    }
}
