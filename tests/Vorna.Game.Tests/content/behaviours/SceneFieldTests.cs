/*
 * Checks that a scene's JSON can set behaviour components by field name, that omitted fields keep
 * their defaults, and that a bad field stops the load. Each test passes component JSON to Load,
 * which writes a probe scene into a temporary folder, installs that folder's scenes in the engine
 * and loads the probe. The tests then read the components of the object named Dot, or the log when
 * the load returned null.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Content.Behaviours;

public sealed class SceneFieldTests : SceneTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own and parallel runs can't overwrite each other's probe file.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vorna-content-" + Guid.NewGuid().ToString("N"));

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        // Directory.Delete throws when the folder is missing, and only Load creates it, so a test
        // that doesn't call Load would fail here.
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// The text is spliced into a JSON array after the SpriteRenderer entry and its comma, so it
    /// must be one or more component objects separated by commas, with none at the end. The result
    /// is null when the scene is refused.
    /// </summary>
    private Scene? Load(string components)
    {
        var json = $$"""
            { "objects": [
              { "name": "Anchor", "id": "anchor", "transform": { "position": [-4, 3] } },
              { "name": "Shapes", "children": [ { "name": "Dot", "transform": { "position": [1, 2, 3] },
                "components": [ { "type": "SpriteRenderer" }, {{components}} ] } ] }
            ] }
            """;
        Directory.CreateDirectory(Path.Combine(_assets, "Scenes", "Content"));
        File.WriteAllText(Path.Combine(_assets, "Scenes", "Content", "Probe.json"), json);
        LevelStartup.InstallScenes(Host.Engine, _assets);
        return Host.LoadScene("Scenes/Content/Probe");
    }

    [Fact]
    public void Every_behaviour_loads_from_a_scene_file_by_its_field_names()
    {
        var scene = Load("""
            { "type": "Escaper", "fields": { "distanceFromFinger": 1.5, "escapingSpeed": 3, "escapingDistance": 2.5, "escapeDirection": [0, 1], "returningSpeed": 0.5 } },
            { "type": "FingerRepulse", "fields": { "distance": 2, "fear": 3, "returningSpeed": 4 } },
            { "type": "FingerFollower", "fields": { "attraction": 5, "returningSpeed": 6 } },
            { "type": "Looker", "fields": { "offset": 90, "rotationSpeed": 4 } },
            { "type": "Looker3D", "fields": { "offset": 1, "rotationSpeedx": 2, "rotationSpeedy": 3, "rotationSpeedz": 4, "x": true, "y": true, "z": false } },
            { "type": "ColorSwitcher", "fields": { "colors": ["#FF0000", "#00FF00"], "timers": [0.5, 1] } },
            { "type": "PositionSwitcher", "fields": { "positions": [[-999, 2, -999]], "timers": [1] } },
            { "type": "FlipFlop", "fields": { "delayByHierarchy": 0.1, "duration": 2, "delay": 0.5, "z": 15, "ease": "OutBounce" } },
            { "type": "FromPosition", "fields": { "from": { "ref": "anchor" }, "delay": 0.2, "returnDelay": 3, "duration": 0.4, "returnDuration": 0.6 } },
            { "type": "DestroyAfter", "fields": { "destroyAfterTime": 4, "hideRenderer": true } },
            { "type": "ColliderContainer", "fields": { "content": { "ref": "anchor" } } }
            """);
        Assert.NotNull(scene);
        var dot = GameObject.Find("Dot")!;
        // Two numbers fill X and Y and leave Z at 0, so [0, 1] arrives as (0, 1, 0).
        Assert.Equal(new Vector3(0f, 1f, 0f), dot.GetComponent<Escaper>()!.escapeDirection);
        Assert.Equal(3f, dot.GetComponent<FingerRepulse>()!.fear);
        Assert.Equal(5f, dot.GetComponent<FingerFollower>()!.attraction);
        Assert.Equal(90f, dot.GetComponent<Looker>()!.offset);
        // z is true by default, so false here can only have come from the file.
        Assert.False(dot.GetComponent<Looker3D>()!.z);
        Assert.Equal([0.5f, 1f], dot.GetComponent<ColorSwitcher>()!.timers);
        Assert.Equal(new Vector3(-999f, 2f, -999f), dot.GetComponent<PositionSwitcher>()!.positions[0]);
        Assert.Equal(Vorna.Engine.Tweening.Ease.OutBounce, dot.GetComponent<FlipFlop>()!.ease);
        // The file refers to the id 'anchor', and the object it resolves to carries the name
        // 'Anchor'.
        Assert.Equal("Anchor", dot.GetComponent<FromPosition>()!.from!.Name);
        Assert.True(dot.GetComponent<DestroyAfter>()!.hideRenderer);
        Assert.Equal("Anchor", dot.GetComponent<ColliderContainer>()!.content!.Name);
    }

    [Fact]
    public void Scene_defaults_are_the_documented_ones()
    {
        // None of these entries has a fields object, so the values read below are what the
        // components hold when the file sets nothing. FromPosition still loads although its from
        // is left out.
        Assert.NotNull(Load("""{ "type": "Escaper" }, { "type": "FingerRepulse" }, { "type": "FingerFollower" }, { "type": "Looker3D" }, { "type": "FlipFlop" }, { "type": "FromPosition" }"""));
        var dot = GameObject.Find("Dot")!;
        var e = dot.GetComponent<Escaper>()!;
        Assert.Equal((1f, 2f, 2f, Vector3.Zero, 1f), (e.distanceFromFinger, e.escapingSpeed, e.escapingDistance, e.escapeDirection, e.returningSpeed));
        var r = dot.GetComponent<FingerRepulse>()!;
        Assert.Equal((1f, 2f, 1f), (r.distance, r.fear, r.returningSpeed));
        var f = dot.GetComponent<FingerFollower>()!;
        Assert.Equal((2f, 1f), (f.attraction, f.returningSpeed));
        var l = dot.GetComponent<Looker3D>()!;
        Assert.Equal((false, false, true), (l.x, l.y, l.z));
        var ff = dot.GetComponent<FlipFlop>()!;
        Assert.Equal((1f, 0f, Vorna.Engine.Tweening.Ease.InOutExpo), (ff.duration, ff.delay, ff.ease));
        var fp = dot.GetComponent<FromPosition>()!;
        Assert.Equal((0.1f, 5f, 0.5f, 0.5f), (fp.delay, fp.returnDelay, fp.duration, fp.returnDuration));
    }

    /// <summary>
    /// Each row breaks one field in its own way and expects the log to name it. For a list the name
    /// includes the index: [[1]] holds one vector with too few numbers, so the error points at
    /// positions[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Escaper", "fields": { "escapingSped": 3 } }""", "Escaper", "escapingSped")]
    [InlineData("""{ "type": "FingerRepulse", "fields": { "fear": "lots" } }""", "FingerRepulse", "fear")]
    [InlineData("""{ "type": "ColorSwitcher", "fields": { "timers": 0.5 } }""", "ColorSwitcher", "timers")]
    [InlineData("""{ "type": "PositionSwitcher", "fields": { "positions": [[1]] } }""", "PositionSwitcher", "positions[0]")]
    [InlineData("""{ "type": "FlipFlop", "fields": { "ease": "Wobbly" } }""", "FlipFlop", "ease")]
    [InlineData("""{ "type": "FromPosition", "fields": { "from": { "ref": "Nowhere" } } }""", "FromPosition", "from")]
    [InlineData("""{ "type": "Escaper", "fields": { "currentState": "Escaping" } }""", "Escaper", "currentState")]
    public void An_unknown_field_or_a_wrong_value_is_refused_at_load_naming_scene_object_and_field(string component, string type, string field)
    {
        // The collector has to exist before Load, because the messages are written while the scene
        // loads.
        using var log = new LogCollector(Host.Engine);
        Assert.Null(Load(component));
        var text = string.Join("\n", log.Lines.Select(l => l.Text));
        Assert.True(text.Contains($"field '{field}'", StringComparison.Ordinal), text);
        Assert.Contains("Scenes/Content/Probe", text);
        Assert.Contains("object 'Shapes/Dot'", text);
        Assert.Contains($"component '{type}'", text);
        Assert.Contains($"field '{field}'", text);
        // A refused scene must not leave some of its objects behind: Dot is in the file but can't
        // be found.
        Assert.Null(GameObject.Find("Dot"));
    }
}
