using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// Changes made to a template instance built at run time, before it wakes: field values, active flags and local
/// positions of objects named by their path inside the template ("" for its root).
/// </summary>
public sealed class TemplateOverrides
{
    private readonly List<Action<GameObject, string>> _changes = [];

    /// <summary>Sets field <paramref name="field"/> of the <typeparamref name="TComponent"/> on the object at <paramref name="path"/>.</summary>
    public TemplateOverrides Field<TComponent>(string path, string field, object? value) where TComponent : Component
    {
        _changes.Add((root, template) =>
        {
            var target = Find(root, path, template);
            var component = target.GetComponent<TComponent>() ??
                            throw new InvalidOperationException($"Template '{template}': object '{path}' has no {typeof(TComponent).Name}.");
            var member = TypeBinding.Of(component.GetType()).Find(field) ??
                         throw new InvalidOperationException($"Template '{template}': {component.GetType().Name} has no field '{field}'.");
            if (value == null ? member.Type.IsValueType && Nullable.GetUnderlyingType(member.Type) == null : !member.Type.IsInstanceOfType(value))
                throw new InvalidOperationException(
                    $"Template '{template}': field '{field}' of {component.GetType().Name} takes a {TypeNames.Of(member.Type)}, not {value?.GetType().Name ?? "null"}.");
            member.Set(component, value);
        });
        return this;
    }

    /// <summary>Sets the active flag of the object at <paramref name="path"/> (the root's decides whether the instance wakes).</summary>
    public TemplateOverrides Active(string path, bool active)
    {
        _changes.Add((root, template) =>
        {
            var target = Find(root, path, template);
            if (target == root) RootActive = active;
            else target.SetActive(active);
        });
        return this;
    }

    /// <summary>Sets the local position of the object at <paramref name="path"/>.</summary>
    public TemplateOverrides Position(string path, Vector3 localPosition)
    {
        _changes.Add((root, template) => Find(root, path, template).Transform.LocalPosition = localPosition);
        return this;
    }

    internal bool? RootActive { get; private set; }

    internal void Apply(GameObject root, string template)
    {
        RootActive = null;
        foreach (var change in _changes) change(root, template);
    }

    private static GameObject Find(GameObject root, string path, string template) =>
        path.Trim('/').Length == 0
            ? root
            : root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"Template '{template}' has no object at '{path}'.");
}
