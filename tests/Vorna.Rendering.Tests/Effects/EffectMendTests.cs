/*
 * Checks how effects behave when their fields change, when a part is missing, and when the level
 * is captured without them. Each test draws a plain frame or a known pattern on an EffectRig,
 * alters the effect through its public fields, and compares the next frames. Calls to rig.Frame
 * draw the frames, so a field change shows only after another call.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;

namespace Vorna.Rendering.Tests.Effects;

[Collection(WindowCollection.Name)]
public sealed class EffectMendTests
{
    [Fact]
    public void A_value_changed_at_run_time_shows_in_the_next_frame()
    {
        using var rig = new EffectRig();
        var plain = rig.Frame();
        // Zero alpha makes the pass invisible while it still runs, which gives an unstyled
        // starting point. Zero speed keeps the lines still, so later counts do not depend on time.
        var lines = rig.Add<Lines>(e => (e.linesAlpha, e.linesSpeed, e.linesColor) = (0f, 0f, Color.Black));
        Assert.Equal(0, FrameStats.DifferingPixels(plain, rig.Frame(2)));

        // Only the field changes: nobody asks the effect to send its values.
        lines.linesAlpha = 1f;
        var next = rig.Frame();
        // The amount has not been set here, so 120 is the effect's default count of lines.
        Assert.Equal(120, FrameStats.RunsInColumn(next, 20, p => p.R < 128 && p.G < 128 && p.B < 128));

        lines.linesAmount = 10f;
        Assert.Equal(10, FrameStats.RunsInColumn(rig.Frame(), 20, p => p.R < 128 && p.G < 128 && p.B < 128));
    }

    public static TheoryData<string> MissingParts => new() { "material", "texture", "texture file" };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void An_effect_missing_its_material_or_texture_leaves_the_frame_unstyled_logs_once_and_the_chain_goes_on(string missing)
    {
        using var rig = new EffectRig();
        rig.AddReferencePicture();
        var overlay = rig.Add<OverlayTexture>(e =>
        {
            // The material row takes the default arm and gets a good texture, so the material is
            // the one part it lacks. The "texture file" row has a texture object with a size, but
            // its path leads to no file.
            e.overlayTexture = missing switch
            {
                "texture" => null,
                "texture file" => new Texture("Gone", 64, 64) { SourcePath = Path.Combine(Path.GetTempPath(), "vorna-no-such-texture.png") },
                _ => EffectRig.Texture("Paper"),
            };
            if (missing == "material") e.material = null;
        });
        var lines = rig.Add<Lines>(e => (e.linesSpeed, e.linesColor, e.linesAmount) = (0f, Color.Black, 24f));

        // Five frames are drawn, so a warning raised per frame would break the single-warning
        // check below.
        var frame = rig.Frame(5);
        Assert.False(overlay.IsStyling);
        Assert.True(lines.IsStyling);
        var warnings = rig.Scene.Log.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("OverlayTexture")).ToList();
        Assert.Single(warnings);
        // The two texture rows must name the field to fill in, and the material row says so in
        // words.
        Assert.Contains(missing == "material" ? "no material" : "overlayTexture", warnings[0].Message);

        // What is drawn is the lines' pass alone over the plain picture.
        overlay.Enabled = false;
        Assert.Equal(0, FrameStats.DifferingPixels(frame, rig.Frame(), tolerance: 0));
        // 24 lines over 960 pixels: 15 of them above the picture's dark band.
        Assert.Equal(15, FrameStats.RunsInColumn(frame, 20, p => p.R < 128 && p.G < 128 && p.B < 128, yTo: 600));
    }

    [Fact]
    public void An_effect_given_its_texture_later_starts_styling()
    {
        using var rig = new EffectRig();
        rig.AddReferencePicture();
        var plain = rig.Frame();
        var overlay = rig.Add<OverlayTexture>();
        Assert.Equal(0, FrameStats.DifferingPixels(plain, rig.Frame(3), tolerance: 0));

        // Assigned to the field alone, without enabling the effect again, after it has already
        // drawn frames with no texture.
        overlay.overlayTexture = EffectRig.Texture("Paper");
        Assert.True(FrameStats.DifferingPixels(plain, rig.Frame()) > 1000);
    }

    [Fact]
    public void The_colour_capture_of_a_level_with_a_chain_of_effects_matches_the_plain_frame()
    {
        using var rig = new EffectRig(Color.FromBytes(255, 200, 69));
        rig.AddReferencePicture();
        var plain = rig.Frame();
        rig.Add<CMYKHalftone>(e => e.frequency = 120f);
        rig.Add<RGBShift>();
        var styled = rig.Frame(2);
        // Shows that the chain changes the picture visibly. Without this, the exact match of the
        // capture below would prove nothing.
        Assert.True(FrameStats.DifferingPixels(plain, styled) > 10000);

        var captured = rig.Scene.Capture(CaptureOptions.LevelCamerasOnly);
        Assert.Equal(0, FrameStats.DifferingPixels(plain, captured, tolerance: 0));
        // Lies 2.6 units above the origin, on the reference picture. The blue expected there
        // differs from the orange background, so the capture must contain the picture as well.
        var centre = RenderScene.ScreenOf(rig.Camera, new Vector3(0, 2.6f, 0));
        PixelAssert.At(captured, centre, Color.FromBytes(61, 155, 233));
    }
}
