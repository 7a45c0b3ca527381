/*
 * Turns parsed object entries into GameObjects and gives their components values from JSON.
 * CreateTree walks the entries depth first and registers ids and roots in a ReferenceScope, while
 * QueueFields puts field values into _pending; once the trees exist, Resolve reads each queued
 * value against its scope and assigns it. _pending, _heldRoot and _heldActive carry state between
 * these calls, so a builder serves one scene and one build at a time. Helpers receive a
 * SceneLocation and use it to turn failures into errors that name the place in the file.
 */
using System.Text.Json;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// Builds objects from scene and template files in two passes: first every object and component (dormant, so no
/// life-cycle call runs yet), then every field, so references may point forward in the file.
/// </summary>
internal sealed partial class SceneBuilder(Scene scene, AssetLoader? assets)
{
    /// <summary>
    /// Filled by QueueFields in file order and emptied once the values are assigned. Each entry
    /// carries its own scope and location, because the calls that knew them have returned by then.
    /// </summary>
    private readonly List<PendingField> _pending = [];
    private readonly List<string> _templateChain = [];
    /// <summary>
    /// The first root built while the scene is already activated, or null in a dormant scene.
    /// _heldActive keeps the active state its entry asked for, true when the entry says nothing.
    /// </summary>
    private GameObject? _heldRoot;
    private bool _heldActive = true;

    /// <summary>Builds a scene file's objects into the (not yet activated) scene.</summary>
    public void BuildScene(SceneDocument document, string fileLabel)
    {
        // The steps are lazy: the build happens inside this enumeration, and without the loop
        // nothing would be created.
        foreach (var _ in BuildSceneSteps(document, fileLabel))
        {
        }
    }

    /// <summary>The same build in steps: one root object tree per step, then the fields a few at a time.</summary>
    public IEnumerable<SceneBuildStep> BuildSceneSteps(SceneDocument document, string fileLabel)
    {
        const int FieldsPerStep = 24;
        var scope = new ReferenceScope(fileLabel);
        foreach (var entry in document.Objects)
        {
            CreateTree(entry, null, scope, null);
            yield return SceneBuildStep.Worked;
        }

        // Starts after the last tree, since a reference may name an object under any root. With 50
        // queued fields it pauses after i = 23 and i = 47, and the closing step covers the last
        // two.
        for (var i = 0; i < _pending.Count; i++)
        {
            Resolve(_pending[i]);
            if (i % FieldsPerStep == FieldsPerStep - 1) yield return SceneBuildStep.Worked;
        }

        _pending.Clear();
        yield return SceneBuildStep.Worked;
    }

    /// <summary>Creates an object tree; a template instance when the entry names a template.</summary>
    private GameObject CreateTree(ObjectEntry entry, Transform? parent, ReferenceScope scope, string? parentPath)
    {
        if (entry.Template != null) return CreateInstance(entry, parent, scope, parentPath);
        var name = entry.Name ?? "GameObject";
        // Roots are located by name alone and children by the joined path, so a Handle under Door
        // is reported as "Door/Handle".
        var location = new SceneLocation(scope.FileLabel, parentPath == null ? name : parentPath + "/" + name);
        var go = NewObject(name, parent);
        if (parent == null) scope.AddRoot(name, go);
        AddId(entry.Id, go, scope, location);
        Apply(go, entry.Tag, entry.Layer, entry.Active, entry.Transform, location);
        AddComponents(go, entry.Components, scope, location);
        AddChildren(go, entry.Children, scope, location);
        return go;
    }

    private void AddChildren(GameObject go, List<ObjectEntry>? children, ReferenceScope scope, SceneLocation location)
    {
        if (children == null) return;
        foreach (var child in children) CreateTree(child, go.Transform, scope, location.ObjectPath);
    }

    private void AddId(string? id, GameObject go, ReferenceScope scope, SceneLocation location)
    {
        // An id is optional, but a second object with the same one stops the build, since a
        // reference to it would be ambiguous.
        if (id != null && !scope.AddId(id, go)) throw location.Error($"the id '{id}' is used twice in the file");
    }

    private GameObject NewObject(string name, Transform? parent)
    {
        var go = new GameObject(name, scene);
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }
        else if (scene.IsActivated && _heldRoot == null)
        {
            // Built at run time into a live scene: the root stays inactive until every field is set.
            go.SetActive(false);
            _heldRoot = go;
        }

        return go;
    }

    /// <summary>
    /// Sets what the entry gives; a null argument leaves the object's current value alone.
    /// </summary>
    private void Apply(GameObject go, string? tag, int? layer, bool? active, TransformEntry? transform, SceneLocation location)
    {
        if (tag != null) go.Tag = tag;
        if (layer is { } l)
        {
            if (l is < 0 or > 31) throw location.WithField("layer").Error($"layer {l} is outside 0..31");
            go.Layer = l;
        }

        if (active is { } a)
        {
            // Activating the held root here would wake it before its fields are set, so the wish
            // is stored instead.
            if (go == _heldRoot) _heldActive = a;
            else go.SetActive(a);
        }

        if (transform != null) ApplyTransform(go.Transform, transform, location);
    }

    /// <summary>
    /// Accepts short forms: a rotation of 90 becomes Euler angles (0, 0, 90), and a scale of 2
    /// becomes (2, 2, 2).
    /// </summary>
    private static void ApplyTransform(Transform t, TransformEntry entry, SceneLocation location)
    {
        try
        {
            if (entry.Position is { } p) t.LocalPosition = SceneValueReader.ReadVector3(p, "transform.position");
            if (entry.Rotation is { } r)
            {
                t.LocalEulerAngles = r.ValueKind == JsonValueKind.Number
                    ? new System.Numerics.Vector3(0, 0, (float)r.GetDouble())
                    : SceneValueReader.ReadVector3(r, "transform.rotation");
            }

            if (entry.Scale is { } s)
            {
                if (s.ValueKind == JsonValueKind.Number)
                {
                    var k = (float)s.GetDouble();
                    t.LocalScale = new System.Numerics.Vector3(k, k, k);
                }
                else
                {
                    var v = SceneValueReader.ReadVector3(s, "transform.scale");
                    // ReadVector3 fills a missing z with 0, which would flatten the object, so [2,
                    // 3] becomes (2, 3, 1). The length can be asked for because ReadVector3 has
                    // already refused anything but an array.
                    t.LocalScale = s.GetArrayLength() == 2 ? v with { Z = 1f } : v;
                }
            }
        }
        catch (SceneValueException ex)
        {
            throw location.WithField(ex.Field).Error(ex.Message);
        }
    }

    private void AddComponents(GameObject go, List<ComponentEntry>? components, ReferenceScope scope, SceneLocation location)
    {
        if (components == null) return;
        foreach (var entry in components)
        {
            if (string.IsNullOrWhiteSpace(entry.Type)) throw location.Error("a component has no \"type\"");
            var type = ResolveType(entry.Type, location);
            Component component;
            try
            {
                component = go.AddComponent(type);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.Reflection.TargetInvocationException)
            {
                // Reflection wraps an exception from a component's constructor, so the inner
                // message is shown when there is one; the caught exception stays attached as the
                // cause.
                throw location.WithComponent(entry.Type).Error($"the component cannot be created: {(ex.InnerException ?? ex).Message}", ex);
            }

            QueueFields(component, entry.Fields, scope, location.WithComponent(entry.Type));
        }
    }

    /// <summary>
    /// Passes the registry's own error text on, with the component's name added to the location.
    /// </summary>
    private static Type ResolveType(string name, SceneLocation location) =>
        ComponentRegistry.TryResolve(name, out var type, out var error) ? type! : throw location.WithComponent(name).Error(error!);

    /// <summary>Checks field names at once (no reference needed) and keeps the values for the second pass.</summary>
    private void QueueFields(Component component, Dictionary<string, JsonElement>? fields, ReferenceScope scope, SceneLocation location)
    {
        if (fields == null) return;
        var binding = TypeBinding.Of(component.GetType());
        foreach (var (name, value) in fields)
        {
            // A misspelt name fails during the first pass, before its value is read. The error
            // shows the name as written, while a queued field is located by member.Name.
            var member = binding.Find(name) ??
                         throw location.WithField(name).Error($"unknown field '{name}' on {component.GetType().Name}");
            _pending.Add(new PendingField(location.WithField(member.Name), scope, component, member, value));
        }
    }

    /// <summary>
    /// Runs the second pass in one go, without steps. The objects that queued references name must
    /// be in their scopes before this call.
    /// </summary>
    private void ResolveFields()
    {
        foreach (var p in _pending) Resolve(p);
        _pending.Clear();
    }

    private void Resolve(PendingField p)
    {
        try
        {
            // A reader is made per field because the scope belongs to the pending entry, not to
            // the builder.
            var value = new SceneValueReader(p.Scope, assets).Read(p.Value, p.Member.Type, p.Member.Name);
            SceneValueReader.Assign(p.Member, p.Target, value, p.Member.Name);
        }
        catch (SceneValueException ex)
        {
            // ex.Field replaces the member name stored by QueueFields, because a failure deep
            // inside a value has a longer path.
            throw p.Location.WithField(ex.Field).Error(ex.Message);
        }
    }
}
