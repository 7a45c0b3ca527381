/*
 * Loads well-formed scene files and checks the live objects that come out: field values,
 * references, life-cycle order and the way scene names map to files. Each test writes its JSON
 * through the fixture, loads it, finds the objects by name or path and compares them with literals
 * from that JSON, so the two must be edited together. Marker.Awakened and
 * LifecycleRecorder.Journal are static lists shared between tests, so they are cleared before the
 * load whose order is checked.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tests.Core;

namespace Vorna.Engine.Tests.Assets;

/// <summary>
/// The error cases have their own class; here a load that fails stops the test at once, because
/// Load asserts that a scene came back and shows the logged errors.
/// </summary>
public sealed class SceneFileLoadingTests : SceneFileFixture
{
    /// <summary>
    /// One scene that uses each supported kind of field value on a single EveryKind component.
    /// Holder comes before Shapes, so its references point at objects further down the file. Dot1
    /// is referred to by path and Dot2 by its id, dot2, so both ways are covered. The comment and
    /// the trailing comma after "enabled" are part of the test.
    /// </summary>
    private const string EveryKindScene = """
        {
          // comments and trailing commas are allowed for hand-written files
          "objects": [
            {
              "name": "Holder", "tag": "LevelLogic", "layer": 5,
              "transform": { "position": [1, 2], "rotation": 90, "scale": [2, 3] },
              "components": [
                { "type": "EveryKind", "fields": {
                  "count": 3, "big": 12345678901, "speed": 1.5, "weight": 0.25, "small": 200, "flag": true,
                  "label": "hello", "maybe": null,
                  "tint": "#FF800080", "v2": [1, 2], "v3": [1, 2, 3], "v4": [1, 2, 3, 4], "q": [0, 0, 0, 1],
                  "mode": "Long", "targets": "Field, Property",
                  "numbers": [1, 2, 3], "words": ["a", "b"], "grid": [[1, 2], [3]],
                  "items": [
                    { "mode": "Short", "color": [1, 0, 0], "name": "first", "marker": { "ref": "dot2" }, "counts": [4] },
                    { "color": "#00FF00", "name": "second" }
                  ],
                  "single": { "name": "alone" },
                  "pair": { "name": "p" },
                  "target": { "ref": "Shapes/Dot1" },
                  "targetTransform": { "ref": "Shapes" },
                  "marker": { "ref": "Shapes/Dot1" },
                  "pokeable": { "ref": "dot2" },
                  "markers": [{ "ref": "Shapes/Dot1" }, { "ref": "dot2" }],
                  "objects": [{ "ref": "Shapes" }, null],
                  "sprite": "circle",
                  "text": "Localization/translations",
                  "secret": 9,
                  "Prop": 11,
                  "enabled": false,
                } }
              ]
            },
            {
              "name": "Shapes",
              "children": [
                { "name": "Dot1", "components": [{ "type": "Marker", "fields": { "value": 1 } }] },
                { "name": "Dot2", "id": "dot2", "active": false, "components": [{ "type": "Marker" }] }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void Every_field_kind_is_read_into_the_right_value()
    {
        // The text field names this asset without its extension, and the file must exist before
        // the load or the field fails as not found.
        Write("Localization/translations.csv", "key,en\nhello,Hello\n");
        Load("EveryKind", EveryKindScene);

        var holder = GameObject.Find("Holder")!;
        Assert.Equal(("LevelLogic", 5), (holder.Tag, holder.Layer));
        // Two numbers are enough for a position or scale: z becomes 0 for the position and 1 for
        // the scale. A single rotation number is the angle about z.
        Assert.Equal(new Vector3(1, 2, 0), holder.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 90), holder.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 3, 1), holder.Transform.LocalScale);

        var k = holder.GetComponent<EveryKind>()!;
        Assert.Equal((3, 12345678901L, 1.5f, 0.25, (byte)200, true), (k.count, k.big, k.speed, k.weight, k.small, k.flag));
        Assert.Equal("hello", k.label);
        Assert.Null(k.maybe);
        // The hex digits are red, green, blue, alpha, so #FF800080 gives 255, 128, 0, 128 out of
        // 255. The comparison is approximate because these are floats.
        Assert.True(k.tint.ApproximatelyEquals(new Color(1, 128 / 255f, 0, 128 / 255f)));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4), Quaternion.Identity), (k.v2, k.v3, k.v4, k.q));
        Assert.Equal(Mode.Long, k.mode);
        // A flags enum is written as names with commas between them, and the values are combined.
        Assert.Equal(AttributeTargets.Field | AttributeTargets.Property, k.targets);
        Assert.Equal([1, 2, 3], k.numbers);
        Assert.Equal(["a", "b"], k.words);
        Assert.Equal([[1f, 2f], [3f]], k.grid);

        var dot1 = GameObject.Find("Shapes/Dot1")!;
        // Dot2 is inactive, so it is reached through its parent's transform. Index 1 is Shapes,
        // which relies on the roots keeping the order of the file.
        var dot2 = holder.Scene.GetRootGameObjects()[1].Transform.Find("Dot2")!.GameObject;
        Assert.Equal(2, k.items.Count);
        Assert.Equal((Mode.Short, "first"), (k.items[0].mode, k.items[0].name));
        Assert.Equal([4], k.items[0].counts);
        Assert.True(k.items[0].color.ApproximatelyEquals(Color.Red));
        Assert.Same(dot2.GetComponent<Marker>(), k.items[0].marker);
        // The second item gives no mode and is expected to read as Medium, so leaving out a key is
        // not an error.
        Assert.Equal((Mode.Medium, "second"), (k.items[1].mode, k.items[1].name));
        Assert.True(k.items[1].color.ApproximatelyEquals(Color.Green));
        Assert.Equal("alone", k.single!.name);
        // The JSON gives only the name, so the count comes from the record's constructor default,
        // 7.
        Assert.Equal(new Pair("p", 7), k.pair);

        Assert.Same(dot1, k.target);
        Assert.Same(GameObject.Find("Shapes")!.Transform, k.targetTransform);
        Assert.Same(dot1.GetComponent<Marker>(), k.marker);
        Assert.Same(dot2.GetComponent<Marker>(), k.pokeable);
        // A list of references keeps its order and may reach into inactive objects; a null entry,
        // as in objects below, stays in the list as null.
        Assert.Equal([dot1.GetComponent<Marker>()!, dot2.GetComponent<Marker>()!], k.markers);
        Assert.Equal(new GameObject?[] { GameObject.Find("Shapes"), null }, k.objects);
        Assert.False(dot2.ActiveSelf);
        Assert.Equal(1, dot1.GetComponent<Marker>()!.value);

        // No image file is written: the name circle is one of the built-in shapes, so the sprite
        // is made from it.
        Assert.Equal(("circle", ShapeKind.Circle), (k.sprite!.Name, k.sprite.Shape));
        Assert.Equal("key,en\nhello,Hello\n", k.text!.Text);
        Assert.Equal((9, 11), (k.Secret, k.Prop));
        // The file does not mention runtimeCount, so loading must leave it at 42.
        Assert.Equal(42, k.runtimeCount);
        Assert.False(k.Enabled);
    }

    /// <summary>
    /// First points forward by id and Last points back by name, so the two form a cycle. Neither
    /// reference can be resolved until both objects exist.
    /// </summary>
    [Fact]
    public void References_may_point_forward_and_fields_are_set_before_Awake()
    {
        Marker.Awakened.Clear();
        Load("Forward", """
            { "objects": [
              { "name": "First", "components": [{ "type": "Marker", "fields": { "value": 1, "other": { "ref": "last" } } }] },
              { "name": "Last", "id": "last", "components": [{ "type": "Marker", "fields": { "value": 2, "other": { "ref": "First" } } }] }
            ] }
            """);

        var first = GameObject.Find("First")!.GetComponent<Marker>()!;
        var last = GameObject.Find("Last")!.GetComponent<Marker>()!;
        Assert.Same(last, first.other);
        Assert.Same(first, last.other);
        // These are the values each Marker saw in its own Awake; had the fields been set later,
        // they would not be 1 and 2.
        Assert.Equal((1, 2), (first.ValueAtAwake, last.ValueAtAwake));
        Assert.Equal(["First", "Last"], Marker.Awakened);
    }

    [Fact]
    public void Life_cycle_after_a_file_load_wakes_everything_before_sceneLoaded_and_starts_before_the_first_Update()
    {
        LifecycleRecorder.Journal.Clear();
        // Subscribed before the load is queued so that the event lands in the same journal as the
        // callbacks and their order can be compared.
        Host.Engine.Scenes.SceneLoaded += (scene, _) => LifecycleRecorder.Journal.Add("sceneLoaded " + scene.Name);
        Write("Scenes/Levels/Hexaworld/Level1.json", """
            { "objects": [
              { "name": "A", "components": [{ "type": "LifecycleRecorder" }],
                "children": [{ "name": "B", "components": [{ "type": "LifecycleRecorder" }] }] },
              { "name": "C", "components": [{ "type": "LifecycleRecorder" }] }
            ] }
            """);

        var op = Host.Engine.Scenes.LoadSceneAsync("Scenes/Levels/Hexaworld/Level1");
        Assert.Empty(LifecycleRecorder.Journal); // dormant until the frame's scene step
        Host.Step(2);

        Assert.True(op.Succeeded);
        // Waking goes depth first in file order, with Awake and OnEnable paired per object: A, its
        // child B, then C. Start, Update and LateUpdate each go through all objects before the
        // next phase begins. The list holds one round of Update, so the number of frames stepped
        // above is part of the expectation.
        Assert.Equal(
        [
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable", "sceneLoaded Level1",
            "A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate",
        ], LifecycleRecorder.Journal);
    }

    [Fact]
    public void Short_names_are_read_from_the_scenes_folder()
    {
        var scene = Load("Main", """{ "objects": [{ "name": "Navigator" }] }""");
        // The file is Scenes/Main.json, yet Path keeps the short name that was asked for.
        Assert.Equal("Main", scene.Path);
        Assert.NotNull(GameObject.Find("Navigator"));
        // Exists answers false for a file that is not there instead of throwing.
        Assert.False(Host.Engine.Scenes.Exists("Scenes/Missing"));
    }
}
