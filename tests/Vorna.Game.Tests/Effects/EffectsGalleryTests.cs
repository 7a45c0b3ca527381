/*
 * Builds the effects gallery in a headless engine and checks the order of its pages and the ways
 * to turn them. Pages are changed through Show, by stepping game time or by scripted arrow keys,
 * and the engine is stepped before the active effects are read.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Game.Effects;

namespace Vorna.Game.Tests.Effects;

public sealed class EffectsGalleryTests : IDisposable
{
    private readonly EffectHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_gallery_shows_each_effect_then_chains_then_every_look_one_page_at_a_time()
    {
        // The host's camera also carries the MainCamera tag, so it is switched off before
        // Camera.main is used to find the camera of a look page.
        Camera().SetActive(false);
        var gallery = EffectsGallery.Build();
        _host.Host.Step();

        // Pages 0 to 11 hold the single effects, 12 to 15 the chains and 16 to 34 the looks.
        Assert.Equal(12 + 4 + 19, gallery.PageCount);
        Assert.Equal(0, gallery.Page);
        var styling = ActiveEffects();
        Assert.Equal(["BlueNoise"], styling);

        gallery.Show(12);
        _host.Host.Step();
        Assert.Equal(["CRTPass1", "CRTPass2"], ActiveEffects());

        for (var page = 16; page < gallery.PageCount; page++)
        {
            gallery.Show(page);
            _host.Host.Step();
            var camera = Vorna.Engine.Rendering.Camera.main!;
            Assert.StartsWith("Look ", camera.GameObject.Name);
            Assert.All(camera.GetComponents<CameraShaderEffect>(), e => Assert.True(e.IsStyling, $"{camera.GameObject.Name}: {e.GetType().Name}"));
        }

        Assert.DoesNotContain(_host.Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Warning);
    }

    [Fact]
    public void Pages_turn_every_three_seconds_of_game_time_and_on_the_arrow_keys()
    {
        var gallery = EffectsGallery.Build();
        _host.Host.StepSeconds(EffectsGalleryDirector.PageSeconds - 0.1f);
        Assert.Equal(0, gallery.Page);
        // Together the two waits end 0.1 s past the turning time, enough for one turn only.
        _host.Host.StepSeconds(0.2f);
        Assert.Equal(1, gallery.Page);

        var keys = (ScriptedInputSource)InputSystem.For(_host.Engine).Source;
        Tap(keys, Key.Right);
        Assert.Equal(2, gallery.Page);
        // From page 2, three taps go to 1, to 0 and then round to the last page.
        Tap(keys, Key.Left);
        Tap(keys, Key.Left);
        Tap(keys, Key.Left);
        Assert.Equal(gallery.PageCount - 1, gallery.Page);
    }

    /// <summary>
    /// Press and release each get their own step, so the next tap of the same key counts as a new
    /// press.
    /// </summary>
    private void Tap(ScriptedInputSource keys, Key key)
    {
        keys.SetKey(key, true);
        _host.Host.Step();
        keys.SetKey(key, false);
        _host.Host.Step();
    }

    private static GameObject Camera() => GameObject.Find("Main Camera")!;

    private static string[] ActiveEffects() =>
        [.. GameObject.FindObjectsOfType<CameraShaderEffect>().Where(e => e.IsActiveAndEnabled && e.IsStyling).Select(e => e.GetType().Name)];
}
