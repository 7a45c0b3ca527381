using System.Collections;

namespace Vorna.Engine.Input;

/// <summary>
/// An action set built from its JSON description: maps of actions with their bindings, plus an optional binding
/// mask and device restriction that filter which bindings count. See <see cref="InputActionJsonReader"/> for the format.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> _maps = [];

    internal InputActionAsset(string name, IReadOnlyList<InputControlScheme> controlSchemes)
    {
        Name = name;
        ControlSchemes = controlSchemes;
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> ActionMaps => _maps;

    public IReadOnlyList<InputControlScheme> ControlSchemes { get; }

    /// <summary>When set, only bindings matching it count (see <see cref="InputBinding.Matches"/>).</summary>
    public InputBinding? BindingMask { get; set; }

    /// <summary>When set, only bindings of these device layouts ("Touchscreen", "Mouse", "Keyboard") count.</summary>
    public IReadOnlyList<string>? Devices { get; set; }

    /// <summary>Builds an action set from its JSON description; a bad description is an <see cref="InputActionFormatException"/>.</summary>
    public static InputActionAsset FromJson(string json) => InputActionJsonReader.Read(json);

    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false) =>
        _maps.Find(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? (throwIfNotFound ? throw new ArgumentException($"Action set '{Name}' has no map '{name}'.", nameof(name)) : null);

    /// <summary>An action by "map/action" or by its name alone (first map that has it).</summary>
    public InputAction? FindAction(string nameOrPath, bool throwIfNotFound = false)
    {
        var slash = nameOrPath.IndexOf('/');
        InputAction? found = null;
        if (slash >= 0) found = FindActionMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        else
        {
            foreach (var map in _maps)
            {
                found = map.FindAction(nameOrPath);
                if (found != null) break;
            }
        }

        return found ?? (throwIfNotFound ? throw new ArgumentException($"Action set '{Name}' has no action '{nameOrPath}'.", nameof(nameOrPath)) : null);
    }

    public bool Contains(InputAction action) => action.ActionMap?.Asset == this;

    public void Enable() => _maps.ForEach(m => m.Enable());

    public void Disable() => _maps.ForEach(m => m.Disable());

    /// <summary>Disables every action; the set stays readable but reports nothing.</summary>
    public void Dispose() => Disable();

    public IEnumerator<InputAction> GetEnumerator() => _maps.SelectMany(m => m.Actions).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal bool Admits(InputBinding binding, InputControl control)
    {
        if (BindingMask is { } mask && !binding.Matches(mask)) return false;
        if (Devices is not { } devices || control.Device == "*") return true;
        return devices.Contains(control.Device, StringComparer.OrdinalIgnoreCase)
            || control.Device.Equals("Pointer", StringComparison.OrdinalIgnoreCase)
               && devices.Any(d => d.Equals("Mouse", StringComparison.OrdinalIgnoreCase) || d.Equals("Touchscreen", StringComparison.OrdinalIgnoreCase));
    }

    internal void Add(InputActionMap map)
    {
        map.Asset = this;
        _maps.Add(map);
    }
}
