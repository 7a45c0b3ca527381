/*
 * Measures what each camera effect does to real frames: tones, dot spacing, line counts, edge
 * shifts and brightness. A test builds an EffectRig with a background or picture that makes the
 * effect measurable, adds the effect with fixed settings, draws frames and analyses the pixels.
 * Where before and after are compared, the plain frame must be taken before the effect is added.
 * Probes and loops assume a frame of 540 by 960.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;

namespace Vorna.Rendering.Tests.Effects;

[Collection(WindowCollection.Name)]
public sealed class EffectPixelTests
{
    public static TheoryData<string> Effects => EffectBuilds.All();

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_restyles_the_frame_and_switching_it_off_restores_the_plain_frame(string name)
    {
        using var rig = new EffectRig();
        rig.AddReferencePicture();
        var plain = rig.Frame();
        var effect = EffectBuilds.Add(rig, name);

        var styled = rig.Frame(2);
        Assert.True(effect.IsStyling, $"{name} did not run its pass");
        Assert.True(FrameStats.DifferingPixels(plain, styled) > 500, $"{name} left the frame nearly as it was");
        // Pure magenta marks a shader that failed to load, which would otherwise pass as a changed
        // frame. The limit is a fifth of the frame, 103,680 pixels.
        Assert.True(FrameStats.ExactPixels(styled, (255, 0, 255)) < 540 * 960 / 5, $"{name} drew the magenta stand-in of a broken shader");

        effect.Enabled = false;
        var off = rig.Frame();
        // No tolerance here: a disabled effect must leave no trace at all.
        Assert.Equal(0, FrameStats.DifferingPixels(plain, off, tolerance: 0));
        Assert.DoesNotContain(rig.Scene.Log, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Warning);
    }

    public static TheoryData<string> TwoToneEffects => new() { "OrderedDitheringMatrix", "OrderedDitheringTexture", "BlueNoise" };

    [Theory]
    [MemberData(nameof(TwoToneEffects))]
    public void Dithering_a_grey_ramp_yields_only_the_two_tones_lighter_towards_white(string name)
    {
        // The tones lie far apart (red 30 against 250), so no sample can count as both.
        var dark = Color.FromBytes(30, 40, 110);
        var light = Color.FromBytes(250, 235, 190);
        using var rig = new EffectRig(Color.Black);
        // Twelve bands over 540 pixels are 45 pixels each, which the column arithmetic below
        // relies on.
        rig.AddGreyRamp(12);
        CameraShaderEffect effect = name switch
        {
            "OrderedDitheringMatrix" => rig.Add<OrderedDitheringMatrix>(e => (e.colorDark, e.colorLight) = (dark, light)),
            "OrderedDitheringTexture" => rig.Add<OrderedDitheringTexture>(e =>
            {
                (e.colorDark, e.colorLight, e.bitDepth) = (dark, light, 2);
                e.ditheringTexture = EffectRig.Texture("Bayer8");
            }),
            _ => rig.Add<BlueNoise>(e =>
            {
                (e.colorDark, e.colorLight, e.blendMultiply, e.noiseSpread) = (dark, light, false, 1f);
                e.noiseTexture = EffectRig.Texture("BlueNoise");
            }),
        };
        var frame = rig.Frame(2);
        Assert.True(effect.IsStyling);

        // Share of light samples per band, from the black end of the ramp to the white end.
        var lightShare = new double[12];
        for (var band = 0; band < 12; band++)
        {
            var lit = 0;
            var total = 0;
            for (var y = 200; y < 760; y += 3)
            {
                // Leaves 6 pixels out on both sides of a band, so samples stay clear of the
                // borders. Band 1 covers x 45 to 89 and is read from 51 to 83.
                for (var x = band * 45 + 6; x < band * 45 + 39; x++)
                {
                    var c = frame.GetPixel(x, y);
                    var isDark = Near(c, dark);
                    // Checked per sample, so a single blended or undithered pixel fails the test
                    // and reports its place.
                    Assert.True(isDark || Near(c, light), $"{name}: ({x}, {y}) is {c}, neither tone");
                    total++;
                    if (!isDark) lit++;
                }
            }

            lightShare[band] = lit / (double)total;
        }

        // Compared to two decimals: black must come out wholly dark and white wholly light.
        Assert.Equal(0, lightShare[0], 2);
        Assert.Equal(1, lightShare[11], 2);
        // Allows a small dip between neighbours, as dither patterns are not exact: after 0.52, a
        // share of 0.50 passes and 0.48 fails.
        for (var band = 1; band < 12; band++) Assert.True(lightShare[band] >= lightShare[band - 1] - 0.03, $"{name}: band {band} is darker than band {band - 1}");
    }

    [Theory]
    [InlineData("RGBHalftone", 96)]
    [InlineData("RGBHalftone", 48)]
    [InlineData("CMYKHalftone", 96)]
    [InlineData("CMYKHalftone", 60)]
    public void A_halftone_at_frequency_f_prints_dots_at_the_frame_height_over_f(string name, float frequency)
    {
        // RGB: a dim red prints red dots on black; CMYK: a pale yellow prints yellow dots (the 0 degree screen) on paper.
        var rgb = name == "RGBHalftone";
        using var rig = new EffectRig(rgb ? new Color(0.25f, 0, 0) : new Color(1, 1, 0.75f));
        // With the three screens unrotated, dots line up with the pixel rows, so a horizontal scan
        // can measure their spacing.
        if (rgb) rig.Add<RGBHalftone>(e => (e.frequency, e.rotationRed, e.rotationGreen, e.rotationBlue) = (frequency, 0, 0, 0));
        else rig.Add<CMYKHalftone>(e => e.frequency = frequency);
        var frame = rig.Frame(2);
        // Yellow ink absorbs blue, so low blue marks a dot on paper, while on black the dot itself
        // is the bright red.
        Func<(byte R, byte G, byte B, byte A), bool> inDot = rgb ? p => p.R > 128 : p => p.B < 128;

        // A single row might fall between dots. The widest spacing tested is 20 pixels, so 40 rows
        // cover two rows of dots, and the one with the most dot starts is used.
        var best = Enumerable.Range(400, 40).Select(y => FrameStats.RunStartsInRow(frame, y, inDot)).MaxBy(s => s.Count)!;
        var gaps = best.Zip(best.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 10, $"{name}: only {best.Count} dots in a row");
        // The expected gap is 10 pixels at frequency 96, 20 at 48 and 16 at 60. The median keeps
        // one odd gap, such as at the frame edge, from deciding the result.
        Assert.Equal(960 / frequency, FrameStats.Median(gaps), 1.0);
    }

    /// <summary>
    /// A distance of 1 equals 1% of the frame height, 9.6 pixels. Angles run clockwise from the
    /// right with y downwards, so 90 degrees moves the edge down and 180 moves it left.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 9.6f, 0f)]
    [InlineData(0.5f, 0f, 4.8f, 0f)]
    [InlineData(1f, 90f, 0f, 9.6f)]
    [InlineData(1f, 180f, -9.6f, 0f)]
    public void RGBShift_moves_the_red_edge_by_the_set_distance_in_the_set_direction(float distance, float clockwiseDegrees, float dx, float dy)
    {
        using var rig = new EffectRig(Color.Black);
        rig.Scene.AddSprite(Shapes.Square, Vector3.Zero, 2f, Color.Red);
        var plain = rig.Frame();
        // Green and blue stay in place, and the sprite is pure red on black, so the box of red
        // pixels shows the shift alone.
        var shift = rig.Add<RGBShift>(e => (e.distanceRed, e.rotationRed, e.distanceGreen, e.distanceBlue) = (distance, clockwiseDegrees, 0, 0));
        var moved = rig.Frame(2);
        Assert.True(shift.IsStyling);

        // Edges are whole pixels while the shift is 9.6 or 4.8, hence the tolerance of one pixel.
        Assert.Equal(RedBox(plain).Right + dx, RedBox(moved).Right, 1.0);
        Assert.Equal(RedBox(plain).Bottom + dy, RedBox(moved).Bottom, 1.0);
        Assert.Equal(RedBox(plain).Left + dx, RedBox(moved).Left, 1.0);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(37f)]
    [InlineData(120f)]
    public void Lines_draws_the_set_count_of_lines_over_the_frame(float amount)
    {
        using var rig = new EffectRig();
        rig.Add<Lines>(e => (e.linesAmount, e.linesSpeed, e.linesColor) = (amount, 0f, Color.Black));
        var frame = rig.Frame(2);

        // Columns near the left, the middle and the right must agree, which shows the lines cross
        // the whole width. The count is exact even for 37, which does not divide 960.
        foreach (var x in new[] { 20, 270, 500 }) Assert.Equal((int)amount, FrameStats.RunsInColumn(frame, x, p => p.R < 128));
    }

    [Fact]
    public void The_cathode_ray_passes_darken_the_corners_and_frame_the_curved_glass_in_the_box_grey()
    {
        using var rig = new EffectRig();
        // Noise is turned off because the checks below read single pixels.
        rig.Add<CRTPass1>(e => e.noiseAlpha = 0f);
        var pass1 = rig.Frame(2);
        Assert.True(pass1.GetPixel(2, 2).r < 0.35f, $"corner {pass1.GetPixel(2, 2)}");
        Assert.True(pass1.GetPixel(270, 480).r > 0.75f, $"centre {pass1.GetPixel(270, 480)}");

        // Added second, so it works on the output of the first pass. The probes sit one pixel in
        // from two opposite corners, outside the curved glass, where the box grey of 0.1 must
        // show.
        rig.Add<CRTPass2>(e => e.boxGrayLevel = 0.1f);
        var both = rig.Frame(2);
        PixelAssert.At(both, (1, 1), new Color(0.1f, 0.1f, 0.1f));
        PixelAssert.At(both, (538, 958), new Color(0.1f, 0.1f, 0.1f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_custom_overlay_only_darkens_or_only_lightens(bool dark)
    {
        // A grey background leaves room to move both ways; white could not get lighter, nor black
        // darker.
        using var rig = new EffectRig(Color.Gray);
        rig.AddReferencePicture();
        var plain = rig.Frame();
        rig.Add<OverlayTextureCustom>(e => (e.overlayTexture, e.overlayDark) = (EffectRig.Texture("Grain"), dark));
        var styled = rig.Frame(2);

        var changed = 0;
        for (var y = 0; y < 960; y += 3)
        {
            for (var x = 0; x < 540; x += 3)
            {
                var p = plain.GetPixel(x, y);
                var s = styled.GetPixel(x, y);
                // The change in the sum of the three channels: negative means darker. The 0.02
                // allowed below absorbs rounding in the wrong direction.
                var delta = s.r + s.g + s.b - (p.r + p.g + p.b);
                Assert.True(dark ? delta <= 0.02f : delta >= -0.02f, $"({x}, {y}) went from {p} to {s}");
                // Counts clear changes, so an overlay that does nothing cannot pass merely by
                // never going the wrong way.
                if (Math.Abs(delta) > 0.05f) changed++;
            }
        }

        Assert.True(changed > 1000, $"only {changed} samples changed");
    }

    /// <summary>
    /// Allows about 5 of 255 levels per channel and ignores alpha.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.r - b.r) <= 0.02f && MathF.Abs(a.g - b.g) <= 0.02f && MathF.Abs(a.b - b.b) <= 0.02f;

    // The red channel's bounding box (pixels, y down).
    private static (float Left, float Right, float Bottom) RedBox(CapturedFrame frame)
    {
        // These starting values give way to the first pixel found. A frame with no red at 128 or
        // above returns them unchanged, so right and bottom are -1.
        int left = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                if (frame.GetPixelBytes(x, y).R < 128) continue;
                // Edges are inclusive pixel indexes: one red pixel at x 5 gives 5 for both left
                // and right.
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                bottom = Math.Max(bottom, y);
            }
        }

        return (left, right, bottom);
    }
}
