/*
 * Builds template instances, both for run-time code through BuildTemplate and for entries that
 * name a template. CreateInstance loads the template, builds its tree in a scope of its own, then
 * lays the entry's values, extra components, children and overrides on top. Component fields from
 * overrides are queued, and BuildTemplate calls ResolveFields once the tree exists. The held root
 * and its wanted active state are shared with SetRootActive, which lets activation wait until the
 * end.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

internal sealed partial class SceneBuilder
{
    /// <summary>
    /// Builds a template instance at run time: dormant until its fields and the code's overrides are set, then
    /// placed under <paramref name="parent"/> and activated, so Awake and OnEnable see the final values.
    /// </summary>
    public GameObject BuildTemplate(TemplateAsset template, Transform? parent, bool worldPositionStays, TemplateOverrides? overrides)
    {
        var scope = new ReferenceScope(template.FileLabel);
        var entry = new ObjectEntry { Template = template.Path };
        GameObject? root = null;
        try
        {
            root = CreateInstance(entry, null, scope, null, template);
            // Runs before the code's overrides, so that those win over values from the template
            // file.
            ResolveFields();
            if (overrides != null)
            {
                overrides.Apply(root, template.Path);
                if (overrides.RootActive is { } active) SetRootActive(root, active);
            }

            if (parent != null) root.Transform.SetParent(parent, worldPositionStays);
        }
        catch
        {
            // Destroys the finished tree when a later step fails, so that no half-configured
            // instance is left behind; the exception still reaches the caller.
            if (root != null) GameEngine.Current.Destroyer.DestroyNow(root);
            throw;
        }

        // Activation comes last, after fields, overrides and parent are set, and only if the held
        // state asks for it.
        if (root == _heldRoot && _heldActive) root.SetActive(true);
        return root;
    }

    private void SetRootActive(GameObject root, bool active)
    {
        // For a held root the wish is only recorded; activating it here would wake components
        // before BuildTemplate is done.
        if (root == _heldRoot) _heldActive = active;
        else root.SetActive(active);
    }

    private GameObject CreateInstance(ObjectEntry entry, Transform? parent, ReferenceScope outer, string? parentPath, TemplateAsset? given = null)
    {
        var ownName = entry.Name ?? entry.Template!;
        // A provisional location, so that a failed load can be reported before the template's name
        // is known. An unnamed entry for "Templates/Dot" under "Shapes" reads
        // "Shapes/Templates/Dot" until the template's name replaces the last part.
        var location = new SceneLocation(outer.FileLabel, parentPath == null ? ownName : parentPath + "/" + ownName);
        var template = given ?? LoadTemplate(entry.Template!, location.WithField("template"));
        var name = entry.Name ?? template.Name;
        location = location with { ObjectPath = parentPath == null ? name : parentPath + "/" + name };
        // The chain holds the templates now being built, outermost first. If A contains B and B
        // contains A, the second A stops here with "A -> B -> A" instead of recursing endlessly.
        if (_templateChain.Contains(template.Path))
            throw location.WithField("template").Error($"template '{template.Path}' contains itself ({string.Join(" -> ", _templateChain)} -> {template.Path})");

        var inner = new ReferenceScope($"{template.FileLabel} (instanced at '{location.ObjectPath}' in {outer.FileLabel})");
        _templateChain.Add(template.Path);
        GameObject go;
        try
        {
            go = CreateTree(template.Root, parent, inner, null);
        }
        finally
        {
            // Removed even on failure, so the same template can be used again by a sibling or by
            // the children added below.
            _templateChain.RemoveAt(_templateChain.Count - 1);
        }

        go.Name = name;
        // Only a parentless instance is a root of the outer file; others are reached by a path
        // through their parent.
        if (parent == null) outer.AddRoot(name, go);
        AddId(entry.Id, go, outer, location);
        Apply(go, entry.Tag, entry.Layer, entry.Active, entry.Transform, location);
        AddComponents(go, entry.Components, outer, location);
        AddChildren(go, entry.Children, outer, location);
        // Comes after the entry's own values, so an override with path "" wins over them on the
        // root.
        ApplyOverrides(go, entry, template, outer, location);
        return go;
    }

    private TemplateAsset LoadTemplate(string path, SceneLocation location)
    {
        if (assets == null) throw location.Error($"template '{path}' cannot be loaded: the engine has no AssetLoader");
        try
        {
            return assets.Load<TemplateAsset>(path);
        }
        catch (AssetLoadException ex)
        {
            throw location.Error(ex.Message, ex);
        }
    }

    /// <summary>Overrides name objects inside the template by path; their values resolve in the instancing file.</summary>
    private void ApplyOverrides(GameObject root, ObjectEntry entry, TemplateAsset template, ReferenceScope outer, SceneLocation location)
    {
        if (entry.Overrides == null) return;
        foreach (var (path, o) in entry.Overrides)
        {
            // Both "" and "/" mean the instance's root.
            var target = path.Trim('/').Length == 0 ? root : root.Transform.Find(path)?.GameObject;
            var at = path.Length == 0 ? location : location with { ObjectPath = location.ObjectPath + "/" + path.Trim('/') };
            if (target == null) throw at.WithField("overrides").Error($"no object at '{path}' in template '{template.Path}'");
            if (o.Name != null) target.Name = o.Name;
            Apply(target, o.Tag, o.Layer, o.Active, o.Transform, at);
            if (o.Components == null) continue;
            foreach (var (typeName, fields) in o.Components)
            {
                var type = ResolveType(typeName, at);
                // Overrides only change components that are present; a missing one is an error and
                // is not added.
                var component = target.GetComponent(type) ??
                                throw at.WithComponent(typeName).Error($"template '{template.Path}' has no {type.Name} here to override");
                // Queued with the outer scope, so a reference in an override names an object of
                // the instancing file, not of the template.
                QueueFields(component, fields, outer, at.WithComponent(typeName));
            }
        }
    }
}
