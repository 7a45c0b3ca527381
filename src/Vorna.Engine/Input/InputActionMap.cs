namespace Vorna.Engine.Input;

/// <summary>A named group of actions of an action set, enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];

    internal InputActionMap(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    public string Id { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The action set the map belongs to.</summary>
    public InputActionAsset Asset { get; internal set; } = null!;

    /// <summary>True when any of its actions is enabled.</summary>
    public bool Enabled => _actions.Exists(a => a.Enabled);

    /// <summary>The action called <paramref name="name"/>; null, or an error when <paramref name="throwIfNotFound"/>.</summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false) =>
        _actions.Find(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? (throwIfNotFound ? throw new ArgumentException($"Map '{Name}' has no action '{name}'.", nameof(name)) : null);

    public void Enable() => _actions.ForEach(a => a.Enable());

    public void Disable() => _actions.ForEach(a => a.Disable());

    internal void Add(InputAction action)
    {
        action.ActionMap = this;
        _actions.Add(action);
    }
}
