/*
 * Feeds broken scene files to the loader and pins the error text that a level author would read.
 * Three data tables cover bad field values, bad object structure and bad JSON; each row is written
 * as Scenes/Broken.json and loaded through LoadBroken, which steps one frame and returns the
 * SceneLoadException. The last test checks the other half of the contract: a failed load leaves
 * the running game untouched. The expected texts are compared literally, so a change to a loader
 * message must be made here too.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets;

/// <summary>
/// xUnit makes a new instance for each test and each data row, so every row gets its own engine,
/// temp folder and empty Errors list. That is what lets a test demand an exact list of logged
/// errors.
/// </summary>
public sealed class SceneFileErrorTests : SceneFileFixture
{
    /// <summary>
    /// {FIELDS} is plain text that the test swaps for a row's JSON, since this raw string is not
    /// interpolated. The component sits on a child so that errors have to show a full path,
    /// Level/Holder. The parent Level has no components, and the row that refers to it as a Marker
    /// depends on that.
    /// </summary>
    private const string Holder = """{ "objects": [{ "name": "Level", "children": [{ "name": "Holder", "components": [{ "type": "EveryKind", "fields": {FIELDS} }] }] }] }""";

    /// <summary>
    /// The part shared by the field errors, ending just before the quoted field path. It repeats
    /// the file name given to LoadBroken and the object and component names in Holder, so these
    /// must change together. A row adds the path down to the bad value: the second entry of items
    /// with a bad mode gives 'items[1].mode'.
    /// </summary>
    private const string Where = "Scenes/Broken.json: object 'Level/Holder', component 'EveryKind', field ";

    /// <summary>Broken field values: the JSON of the fields, and the one error the load must give.</summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { """{ "nope": 1 }""", Where + "'nope': unknown field 'nope' on EveryKind" },
        { """{ "runtimeCount": 1 }""", Where + "'runtimeCount': unknown field 'runtimeCount' on EveryKind" },
        { """{ "ReadOnlyProp": 1 }""", Where + "'ReadOnlyProp': unknown field 'ReadOnlyProp' on EveryKind" },
        { """{ "count": "three" }""", Where + "'count': expected a whole number, found \"three\"" },
        { """{ "count": 2.5 }""", Where + "'count': expected a whole number, found 2.5" },
        { """{ "small": 300 }""", Where + "'small': 300 is out of range for Byte" },
        { """{ "flag": 1 }""", Where + "'flag': expected true or false, found 1" },
        { """{ "speed": null }""", Where + "'speed': expected a Single, found null" },
        { """{ "label": 5 }""", Where + "'label': expected a string, found 5" },
        { """{ "tint": "#12345" }""", Where + "'tint': bad colour \"#12345\" (expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1)" },
        { """{ "tint": "red" }""", Where + "'tint': bad colour \"red\" (expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1)" },
        { """{ "tint": [1, 0] }""", Where + "'tint': expected [r, g, b] or [r, g, b, a], found a list of 2 numbers" },
        { """{ "v3": [1] }""", Where + "'v3': expected [x, y] or [x, y, z], found a list of 1 numbers" },
        { """{ "v2": [1, "a"] }""", Where + "'v2': expected [x, y], found a list" },
        { """{ "mode": "Huge" }""", Where + "'mode': unknown Mode 'Huge' (one of Short, Medium, Long)" },
        { """{ "mode": 1 }""", Where + "'mode': expected a Mode name (Short, Medium, Long), found 1" },
        { """{ "numbers": 1 }""", Where + "'numbers': expected a list of Int32, found 1" },
        { """{ "numbers": [1, "x"] }""", Where + "'numbers[1]': expected a whole number, found \"x\"" },
        { """{ "items": [{}, { "mode": "Huge" }] }""", Where + "'items[1].mode': unknown Mode 'Huge' (one of Short, Medium, Long)" },
        { """{ "items": [{ "colour": "#FFFFFF" }] }""", Where + "'items[0].colour': unknown field 'colour' on Item" },
        { """{ "target": { "ref": "Nowhere" } }""", Where + "'target': reference 'Nowhere' matches no object id or path in Scenes/Broken.json" },
        { """{ "marker": { "ref": "Level" } }""", Where + "'marker': reference 'Level': object 'Level' has no Marker" },
        { """{ "marker": "Level" }""", Where + "'marker': expected a reference {\"ref\": \"id or path\"} to a Marker, found \"Level\"" },
        { """{ "markers": [{ "ref": "Level/Nope" }] }""", Where + "'markers[0]': reference 'Level/Nope' matches no object id or path in Scenes/Broken.json" },
        { """{ "sprite": "UI/MiniMap/dot" }""", Where + "'sprite': Asset 'UI/MiniMap/dot' (Sprite): no sprite loader is registered (the host registers the image loader), and 'UI/MiniMap/dot' is not a procedural shape name (circle, square, triangle, hexagon, star, diamond, pentagon, ring, roundedsquare, cross, heart)." },
        { """{ "text": "Localization/missing" }""", Where + "'text': Asset 'Localization/missing' (TextAsset) not found under {root}." },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_gives_one_error_naming_file_object_and_field(string fields, string expected)
    {
        // The row's text brings its own braces, so { "count": 2.5 } becomes the whole fields
        // object of the component.
        var error = LoadBroken("Broken", Holder.Replace("{FIELDS}", fields));
        // The temp folder has a random name, so rows write {root} where a message quotes it and
        // the real path is filled in here.
        Assert.Equal(expected.Replace("{root}", Root), error.Message);
        // Comparing the whole list proves that the failure is logged once, with the scene name in
        // front of the same message that the operation carries. A second error for the same bad
        // field would fail here.
        Assert.Equal(["Scene 'Broken' could not be loaded: " + error.Message], Errors);
    }

    /// <summary>Broken structure: the whole file, and the error.</summary>
    public static TheoryData<string, string> BadObjects => new()
    {
        {
            """{ "objects": [{ "name": "A", "components": [{ "type": "NoSuchThing" }] }] }""",
            "Scenes/Broken.json: object 'A', component 'NoSuchThing': unknown component type 'NoSuchThing'"
        },
        {
            """{ "objects": [{ "name": "A", "components": [{ "type": "Twin" }] }] }""",
            "Scenes/Broken.json: object 'A', component 'Twin': component type 'Twin' is ambiguous; use one of 'Vorna.Engine.Tests.Assets.Twin', 'Vorna.Engine.Tests.Assets.Twins.Twin'"
        },
        {
            """{ "objects": [{ "name": "A", "components": [{ "fields": {} }] }] }""",
            "Scenes/Broken.json: object 'A': a component has no \"type\""
        },
        {
            """{ "objects": [{ "name": "A", "id": "x" }, { "name": "B", "id": "x" }] }""",
            "Scenes/Broken.json: object 'B': the id 'x' is used twice in the file"
        },
        {
            """{ "objects": [{ "name": "A", "layer": 40 }] }""",
            "Scenes/Broken.json: object 'A', field 'layer': layer 40 is outside 0..31"
        },
        {
            """{ "objects": [{ "name": "A", "children": [{ "name": "B", "transform": { "position": [1, 2, 3, 4] } }] }] }""",
            "Scenes/Broken.json: object 'A/B', field 'transform.position': expected [x, y] or [x, y, z], found a list of 4 numbers"
        },
        {
            """{ "objects": [{ "name": "Dot", "template": "Templates/Nope" }] }""",
            "Scenes/Broken.json: object 'Dot', field 'template': Asset 'Templates/Nope' (TemplateAsset) not found under {root}."
        },
    };

    /// <summary>
    /// These rows are complete files, because the fault lies in the objects themselves and not in a
    /// component's fields. The message names the object by its path, so a bad transform on B under
    /// A is reported for 'A/B'.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadObjects))]
    public void A_bad_object_gives_one_error_naming_file_and_object(string json, string expected)
    {
        var error = LoadBroken("Broken", json);
        // Only the row with a missing template quotes the assets folder; for the others this
        // replacement changes nothing.
        Assert.Equal(expected.Replace("{root}", Root), error.Message);
    }

    /// <summary>Broken JSON: the file, and the start of the error (file, line, and where).</summary>
    public static TheoryData<string, string> BadJson => new()
    {
        { "{ \"objects\": [\n  { \"name\": \"A\" },,\n] }", "Scenes/Broken.json, line 2 (at $.objects[1]): ',' is an invalid start of a value" },
        { "{ \"objects\": [\n  { \"name\": \"A\",\n    \"nmae\": \"B\" }\n] }", "Scenes/Broken.json, line 3 (at $.objects[0].nmae): unknown key 'nmae' (allowed: name, id, tag, layer, active, transform, components, children, template, overrides)" },
        { "{ \"objects\": [\n  { \"name\": \"A\", \"layer\": \"top\" }\n] }", "Scenes/Broken.json, line 2 (at $.objects[0].layer): this value has the wrong kind" },
        { "", "Scenes/Broken.json, line 1" },
    };

    [Theory]
    [MemberData(nameof(BadJson))]
    public void Broken_json_names_the_file_and_line(string json, string expectedStart)
    {
        var error = LoadBroken("Broken", json);
        Assert.StartsWith(expectedStart, error.Message);
    }

    [Fact]
    public void A_failed_load_keeps_the_loaded_scenes_and_the_game_running()
    {
        // Good is loaded first and must be the only scene, since the count below is expected to
        // stay at 1.
        Load("Good", """{ "objects": [{ "name": "Keeper", "components": [{ "type": "Marker", "fields": { "value": 4 } }] }] }""");
        // The JSON itself is valid here; the load fails only because value is given a string where
        // Marker takes a number.
        Write("Scenes/Broken.json", """{ "objects": [{ "name": "A", "components": [{ "type": "Marker", "fields": { "value": "x" } }] }] }""");

        var op = Host.Engine.Scenes.LoadSceneAsync("Broken"); // single: would replace "Good" had it loaded
        Host.Step(3);

        Assert.IsType<SceneLoadException>(op.Error);
        // Three frames have passed, so this also shows that a failed load is not tried and logged
        // again in later frames.
        Assert.Single(Errors);
        Assert.Equal(1, Host.Engine.Scenes.SceneCount);
        Assert.Equal("Good", Host.Engine.Scenes.GetSceneAt(0).Name);
        var keeper = GameObject.Find("Keeper")!.GetComponent<Marker>()!;
        // Keeper must still be active and enabled, not merely present, for the old scene to count
        // as running.
        Assert.True(keeper.IsActiveAndEnabled);
        Assert.Null(GameObject.Find("A"));
        // Inactive objects are included so that a half-built A left dormant by the failed load
        // would be found as well.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Marker>(includeInactive: true), m => m.Name == "A");
    }
}
