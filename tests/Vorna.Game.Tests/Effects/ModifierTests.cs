/*
 * Checks that look modifiers register with the level HUD and make the camera's effects easier to
 * read when a popup shows. The usual path is to add effects, a HUD and a modifier, step once so
 * that the modifier registers, start a popup routine and step past its delay. The results are read
 * from the effects' materials, so both the modifier's change and its transfer to the material are
 * covered. The last test covers an oscillator that drives an effect without any HUD.
 */
using Vorna.Engine.Core;
using Vorna.Game.Effects;
using Vorna.Game.Foundation;

namespace Vorna.Game.Tests.Effects;

public sealed class ModifierTests : IDisposable
{
    private readonly EffectHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_modifier_registers_itself_with_the_scene_HUD_and_the_HUD_adapts_the_camera_effects_when_the_failed_popup_shows()
    {
        var crt = _host.Add<CRTPass1>();
        var hud = _host.AddHud();
        var modifier = new GameObject("Look").AddComponent<CRTModifier>();
        _host.Host.Step();
        Assert.Same(modifier, hud.shaderModifier);
        Assert.Equal(0.3f, crt.Material!.GetFloat("_ScansAlpha"));

        hud.StartRoutine(hud.ShowGameOver());
        // Stops 0.1 s before the delay ends, when the shift is still 0.0015. The next 0.2 s cross
        // it, and the shift drops to 0 and the scan lines from 0.3 to 0.25.
        _host.Host.StepSeconds(Transitions.GameOverDelay - 0.1f);
        Assert.Equal(0.0015f, crt.Material.GetFloat("_RGBShiftAmp"));
        _host.Host.StepSeconds(0.2f);
        Assert.Equal(0f, crt.Material.GetFloat("_RGBShiftAmp"));
        Assert.Equal(0.25f, crt.Material.GetFloat("_ScansAlpha"));
    }

    [Fact]
    public void The_completed_popup_adapts_the_effects_after_its_short_delay()
    {
        var dithering = _host.Add<OrderedDitheringTexture>(e => e.ditheringTexture = EffectHost.Pattern());
        var hud = _host.AddHud();
        new GameObject("Look").AddComponent<DitheringModifier>();
        _host.Host.Step();

        hud.StartRoutine(hud.ShowWellDone(5, 1));
        // Waits 0.05 s past the delay so that rounding in the stepped time cannot leave the popup
        // just short of it.
        _host.Host.StepSeconds(Transitions.WellDoneDelay + 0.05f);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), dithering.Material!.GetColor("_ColorLight"));
    }

    [Fact]
    public void A_modifier_for_another_effect_leaves_the_look_unchanged()
    {
        var crt = _host.Add<CRTPass1>();
        _host.AddHud();
        var dithering = new GameObject("Look").AddComponent<DitheringModifier>();
        _host.Host.Step();

        // Called directly, without a popup: the camera carries only CRTPass1, so the dithering
        // modifier has nothing to adapt and both values must stay.
        dithering.AdaptForReadability(_host.Camera);
        _host.Host.Step();
        Assert.Equal(0.0015f, crt.Material!.GetFloat("_RGBShiftAmp"));
        Assert.Equal(0.3f, crt.Material.GetFloat("_ScansAlpha"));
    }

    [Fact]
    public void Several_modifiers_on_one_HUD_all_register_and_all_adapt_the_camera()
    {
        var crt = _host.Add<CRTPass1>();
        var dithering = _host.Add<OrderedDitheringTexture>(e => e.ditheringTexture = EffectHost.Pattern());
        var hud = _host.AddHud();
        new GameObject("CRT look").AddComponent<CRTModifier>();
        var last = new GameObject("Dither look").AddComponent<DitheringModifier>();
        _host.Host.Step();
        // The property holds only the modifier registered last, yet both effects change below, so
        // the HUD must not rely on this property alone when it adapts the camera.
        Assert.Same(last, hud.shaderModifier);

        hud.StartRoutine(hud.ShowGameOver());
        _host.Host.StepSeconds(Transitions.GameOverDelay + 0.1f);
        Assert.Equal(0f, crt.Material!.GetFloat("_RGBShiftAmp"));
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), dithering.Material!.GetColor("_ColorLight"));
    }

    [Fact]
    public void Without_a_modifier_the_popups_show_over_the_unchanged_effects()
    {
        var crt = _host.Add<CRTPass1>();
        var hud = _host.AddHud();
        _host.Host.Step();

        hud.StartRoutine(hud.ShowGameOver());
        _host.Host.StepSeconds(Transitions.GameOverDelay + 0.1f);
        // With no modifier registered the property is null, and the popup routine has to run
        // through all the same.
        Assert.Null(hud.shaderModifier);
        Assert.Equal(0.0015f, crt.Material!.GetFloat("_RGBShiftAmp"));
    }

    [Fact]
    public void A_modifier_created_before_the_HUD_wakes_registers_when_it_starts()
    {
        // The modifier exists before there is any HUD to find, so registering at creation would
        // not be enough; it has to happen during the step.
        var modifier = new GameObject("Look").AddComponent<CRTModifier>();
        var hud = _host.AddHud();
        _host.Host.Step();
        Assert.Same(modifier, hud.shaderModifier);
    }

    [Fact]
    public void The_lines_oscillator_swings_the_lines_strength_and_the_effect_shows_each_value()
    {
        var lines = _host.Add<Lines>();
        var lfo = new GameObject("LFO").AddComponent<TestDarkenLinesLFO>();
        lfo.levelCamera = _host.Camera;
        _host.Host.Step(2);
        // The strength runs from 0 up to 1 in 2 s and back to 0 at 4 s. The waits sample it near 1
        // s, just after 2 s and just after 4 s, with wide limits because the steps do not land
        // exactly on those times.
        Assert.True(lines.linesAlpha < 0.05f, $"starts near 0, found {lines.linesAlpha}");

        _host.Host.StepSeconds(1f);
        Assert.InRange(lines.linesAlpha, 0.3f, 0.7f);
        _host.Host.StepSeconds(1.05f);
        Assert.True(lines.linesAlpha > 0.9f, $"reaches 1 after 2 s, found {lines.linesAlpha}");
        Assert.Equal(lfo.linesAlpha, lines.linesAlpha);
        _host.Host.StepSeconds(2f);
        Assert.True(lines.linesAlpha < 0.1f, $"back near 0 after 4 s, found {lines.linesAlpha}");
        _host.Host.Step();
        // The oscillator is still moving the value, so the two agree only if the effect copies it
        // to the material after the oscillator's write in the same step.
        Assert.Equal(lines.linesAlpha, lines.Material!.GetFloat("_LinesAlpha"));
    }
}
