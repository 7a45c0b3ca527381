/*
 * Exercises templates, the JSON object trees that scenes and running code can instance, through
 * the real loading path. The constructor writes one template, Dot, whose root refers to its child
 * Ring by a local id, and the tests then instance it in two ways: from scene text passed to Load
 * or LoadBroken, and from code through Instantiate with TemplateOverrides. Results are read back
 * by looking up objects and their Marker components. Marker.Awakened is static state shared
 * between tests, so it has to be emptied before a test looks at which objects woke.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets;

public sealed class TemplateTests : SceneFileFixture
{
    // A dot whose marker points at its own ring, by an id that is local to each instance.
    private const string Dot = """
        { "root": {
            "name": "Dot", "transform": { "position": [0, 0, 6] },
            "components": [{ "type": "Marker", "fields": { "value": 1, "other": { "ref": "ring" } } }],
            "children": [{ "name": "Ring", "id": "ring", "components": [{ "type": "Marker", "fields": { "value": 2 } }] }]
        } }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs before each one.
    /// The static list of awakened markers outlives those instances, and names left by an earlier
    /// test would break the exact comparisons below.
    /// </summary>
    public TemplateTests()
    {
        Write("Templates/Dot.json", Dot);
        Marker.Awakened.Clear();
    }

    [Fact]
    public void Instances_in_a_scene_keep_their_own_references_and_take_only_their_overrides()
    {
        // Override keys are paths inside the template: the empty key is the root and "Ring" its
        // child. Dot1 changes only its name and transform, so it shows what the template gives by
        // itself, while Dot2 changes both of its objects. Dot2's Ring refers to Dot1 by scene
        // path, since an override is part of the scene's text.
        Load("Board", """
            { "objects": [
              { "name": "Shapes", "children": [
                { "template": "Templates/Dot", "name": "Dot1", "transform": { "position": [1, 2] } },
                { "template": "Templates/Dot", "name": "Dot2", "id": "second",
                  "overrides": {
                    "": { "components": { "Marker": { "value": 10 } } },
                    "Ring": { "active": false, "transform": { "scale": 2 }, "components": { "Marker": { "other": { "ref": "Shapes/Dot1" } } } }
                  } }
              ] },
              { "name": "Watcher", "components": [{ "type": "Marker", "fields": { "other": { "ref": "Shapes/Dot2/Ring" } } }] }
            ] }
            """);

        var dot1 = GameObject.Find("Shapes/Dot1")!;
        var dot2 = GameObject.Find("Shapes/Dot2")!;
        var ring2 = dot2.Transform.Find("Ring")!.GameObject;
        Assert.Equal(new Vector3(1, 2, 0), dot1.Transform.LocalPosition); // the instance's transform replaces the root's
        Assert.Equal(new Vector3(0, 0, 6), dot2.Transform.LocalPosition);
        // Both instances hold an object with the id "ring", so these two checks fail if ids are
        // matched across the whole scene instead of within one instance.
        Assert.Same(dot1.Transform.Find("Ring")!.GetComponent<Marker>(), dot1.GetComponent<Marker>()!.other);
        Assert.Same(ring2.GetComponent<Marker>(), dot2.GetComponent<Marker>()!.other);
        Assert.Equal((1, 10), (dot1.GetComponent<Marker>()!.value, dot2.GetComponent<Marker>()!.value));
        Assert.False(ring2.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), ring2.Transform.LocalScale);
        Assert.Equal(2, ring2.GetComponent<Marker>()!.value); // a field the override leaves alone
        Assert.Same(dot1.GetComponent<Marker>(), ring2.GetComponent<Marker>()!.other);
        // Watcher names an object that is present only once the template is expanded and that is
        // inactive, so scene references must be resolved after expansion and must reach inactive
        // objects.
        Assert.Same(ring2.GetComponent<Marker>(), GameObject.Find("Watcher")!.GetComponent<Marker>()!.other);
    }

    /// <summary>
    /// Pairs an instance with the full message it must cause. An override is blamed on the scene
    /// file that wrote it, a fault inside a template on the template's file plus the place it is
    /// instanced. In the "ring" row the id exists in the template, but an override's references are
    /// looked up in the scene, so it is not found. In the last row the instance is called B, yet
    /// the path starts with the template's own root name, Bad.
    /// </summary>
    public static TheoryData<string, string> BadInstances => new()
    {
        {
            """{ "template": "Templates/Dot", "overrides": { "Nope": { "active": false } } }""",
            "Scenes/Broken.json: object 'Dot/Nope', field 'overrides': no object at 'Nope' in template 'Templates/Dot'"
        },
        {
            """{ "template": "Templates/Dot", "overrides": { "Ring": { "components": { "EveryKind": { "count": 1 } } } } }""",
            "Scenes/Broken.json: object 'Dot/Ring', component 'EveryKind': template 'Templates/Dot' has no EveryKind here to override"
        },
        {
            """{ "template": "Templates/Dot", "overrides": { "": { "components": { "Marker": { "value": "x" } } } } }""",
            "Scenes/Broken.json: object 'Dot', component 'Marker', field 'value': expected a whole number, found \"x\""
        },
        {
            """{ "template": "Templates/Dot", "name": "D", "overrides": { "": { "components": { "Marker": { "other": { "ref": "ring" } } } } } }""",
            "Scenes/Broken.json: object 'D', component 'Marker', field 'other': reference 'ring' matches no object id or path in Scenes/Broken.json"
        },
        {
            """{ "template": "Templates/Loop" }""",
            "Templates/Loop.json (instanced at 'Loop' in Scenes/Broken.json): object 'Loop/Loop', field 'template': template 'Templates/Loop' contains itself (Templates/Loop -> Templates/Loop)"
        },
        {
            """{ "template": "Templates/BadField", "name": "B" }""",
            "Templates/BadField.json (instanced at 'B' in Scenes/Broken.json): object 'Bad/Inner', component 'Marker', field 'value': expected a whole number, found true"
        },
    };

    [Theory]
    [MemberData(nameof(BadInstances))]
    public void A_bad_instance_names_the_file_object_and_field(string instance, string expected)
    {
        // Both faulty templates are written for each row, though only the rows that name them load
        // them. Loop contains itself, which must end in an error and not in endless expansion.
        Write("Templates/Loop.json", """{ "root": { "name": "Loop", "children": [{ "template": "Templates/Loop" }] } }""");
        Write("Templates/BadField.json", """{ "root": { "name": "Bad", "children": [{ "name": "Inner", "components": [{ "type": "Marker", "fields": { "value": true } }] }] } }""");
        // With two dollar signs the single braces stay literal JSON and only the doubled ones
        // insert the instance.
        var error = LoadBroken("Broken", $$"""{ "objects": [{{instance}}] }""");
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_template_is_instanced_at_run_time_with_overrides_seen_by_Awake()
    {
        // The parent is moved off the origin so that the world positions below tell local
        // placement from world placement.
        var parent = new GameObject("Board");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var template = Assets.Load<TemplateAsset>("Templates/Dot");
        Assert.Same(template, Resources.Load<TemplateAsset>("Templates/Dot")); // cached by path

        var first = template.Instantiate(parent.Transform);
        var second = GameObject.Instantiate(template, parent.Transform, false,
            new TemplateOverrides().Field<Marker>("", "value", 5).Active("Ring", false).Position("", new Vector3(1, 1, 0)));

        // Names are in waking order: the first instance's root, then its child, then the second
        // root.
        Assert.Equal(["Dot", "Ring", "Dot"], Marker.Awakened); // the second ring is inactive: no Awake
        // The value is the one Marker saw in Awake, so 5 proves that overrides are applied before
        // Awake and not after it.
        Assert.Equal((1, 5), (first.GetComponent<Marker>()!.ValueAtAwake, second.GetComponent<Marker>()!.ValueAtAwake));
        // The template's local (0, 0, 6) under a parent at x = 10 gives (10, 0, 6). For the second
        // copy the override (1, 1, 0) replaces the local position, z included, which gives (11, 1,
        // 0).
        Assert.Equal(new Vector3(10, 0, 6), first.Transform.Position);
        Assert.Equal(new Vector3(11, 1, 0), second.Transform.Position);
        Assert.Same(first.Transform.Find("Ring")!.GetComponent<Marker>(), first.GetComponent<Marker>()!.other);
        Assert.Same(second.Transform.Find("Ring")!.GetComponent<Marker>(), second.GetComponent<Marker>()!.other);
        Host.Step();
        Assert.True(first.GetComponent<Marker>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_bad_run_time_override_throws_and_leaves_nothing_behind()
    {
        var template = Assets.Load<TemplateAsset>("Templates/Dot");
        // The field is a whole number and the override holds text, so the types clash only when
        // the template is instanced, not when the override is recorded.
        var error = Assert.Throws<InvalidOperationException>(() =>
            GameObject.Instantiate(template, overrides: new TemplateOverrides().Field<Marker>("Ring", "value", "five")));
        Assert.Equal("Template 'Templates/Dot': field 'value' of Marker takes a Int32, not String.", error.Message);
        // The faulty override sits on the child, yet the root must not have woken either, and no
        // half-built Dot may remain in the scene.
        Assert.Empty(Marker.Awakened);
        Assert.Null(GameObject.Find("Dot"));
    }
}
