/*
 * Instantiates the look template of each world found on disk and checks its camera and effects.
 * The world files drive the theory, so a new world is tested without a change to the theory
 * itself, though the fixed count of looks has to be raised. The last test tones down one instance
 * of a look, destroys it and checks that a second instance starts with full values.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;

namespace Vorna.Game.Tests.Effects;

/// <summary>Every world's look template: the level camera as levels expect it, and a short chain that styles.</summary>
public sealed class LookTemplateTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>
    /// A world's id is its file name without the extension. The ordinal sort makes the comparison
    /// with the looks independent of the order in which the directory is listed.
    /// </summary>
    private static string[] WorldIds() =>
        [.. Directory.GetFiles(Path.Combine(Assets, "Worlds"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)];

    public static TheoryData<string> Worlds() => [.. WorldIds()];

    [Fact]
    public void Every_world_of_the_catalogue_has_a_look()
    {
        var looks = Directory.GetFiles(Path.Combine(Assets, "Templates", "Looks"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal);
        Assert.Equal(WorldIds(), looks);
        // The fixed count catches a world and its look removed together, which the comparison
        // above would accept.
        Assert.Equal(19, looks.Count());
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_look_is_the_worlds_level_camera_with_one_or_two_passes_that_all_style(string world)
    {
        using var host = new EffectHost();
        // The look brings its own camera with the same name and tag, so the host's is switched off
        // first.
        Camera.main!.GameObject.SetActive(false);
        var look = Engine.Assets.Resources.Load<TemplateAsset>("Templates/Looks/" + world).Instantiate();
        host.Host.Step(2);

        Assert.Equal(("Main Camera", "MainCamera"), (look.Name, look.Tag));
        var camera = look.GetComponent<Camera>()!;
        Assert.True(camera.Orthographic);
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(-10f, look.Transform.Position.Z);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Worlds", world + ".json")));
        // The expected colour is read from the world's own file, so the template and the catalogue
        // cannot drift apart unnoticed.
        Assert.True(Color.TryParseHtml(doc.RootElement.GetProperty("backgroundColor").GetString(), out var background));
        Assert.Equal(background, camera.BackgroundColor);

        var effects = look.GetComponents<CameraShaderEffect>();
        Assert.InRange(effects.Length, 1, 2);
        Assert.All(effects, e => Assert.True(e.IsStyling, $"{world}: {e.GetType().Name} does not style"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Leaving_a_level_whose_look_was_toned_down_brings_the_next_one_up_with_the_full_look()
    {
        using var host = new EffectHost();
        var template = Engine.Assets.Resources.Load<TemplateAsset>("Templates/Looks/Neondarko");
        var hud = host.AddHud();
        var first = template.Instantiate();
        host.Host.Step();
        var crt = first.GetComponent<CRTPass1>()!;
        // The value is kept before the modifier runs, as the reference for the second instance.
        var scans = crt.scansAlpha;
        // The modifier is available only after the step above, in which it registers with the HUD.
        hud.shaderModifier!.AdaptForReadability(first.GetComponent<Camera>()!);
        Assert.Equal(0.25f, crt.Material!.GetFloat("_ScansAlpha"));

        GameObject.Destroy(first);
        host.Host.Step();
        var again = template.Instantiate().GetComponent<CRTPass1>()!;
        host.Host.Step();
        // Were the toned-down value written to something both instances share, it would show here
        // as 0.25.
        Assert.Equal(scans, again.Material!.GetFloat("_ScansAlpha"));
        Assert.Equal(0.0012f, again.Material.GetFloat("_RGBShiftAmp"));
    }
}
