using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Input;

/// <summary>
/// A named action of an action map, bound to one or more controls. While enabled it is evaluated at the start of
/// every frame (before Update) and raises <see cref="Started"/>, <see cref="Performed"/> and <see cref="Canceled"/>
/// as its controls change; while disabled it raises nothing.
/// </summary>
public sealed partial class InputAction
{
    private readonly List<(InputBinding Binding, InputControl Control)> _bindings = [];
    private Vector2 _vector;
    private bool _pressed;
    private bool _baselined;

    internal InputAction(string name, string id, InputActionType type, string expectedControlType, string interactions)
    {
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        Interactions = interactions;
        Press = PressInteraction.Parse(interactions, name);
    }

    public string Name { get; }

    public string Id { get; }

    public InputActionType Type { get; }

    /// <summary>"Vector2", "Button", ... as described.</summary>
    public string ExpectedControlType { get; }

    public string Interactions { get; }

    /// <summary>The map the action belongs to.</summary>
    public InputActionMap ActionMap { get; internal set; } = null!;

    public IReadOnlyList<InputBinding> Bindings => _bindings.ConvertAll(b => b.Binding);

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public bool Enabled => Phase != InputActionPhase.Disabled;

    /// <summary>True in the frame the action performed.</summary>
    public bool Triggered { get; private set; }

    private PressBehavior? Press { get; }

    public event Action<CallbackContext>? Started;

    public event Action<CallbackContext>? Performed;

    public event Action<CallbackContext>? Canceled;

    /// <summary>The current value: <see cref="Vector2"/> for pointer actions, float (0 or 1) or bool for buttons.</summary>
    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2)) return (T)(object)_vector;
        if (typeof(T) == typeof(float)) return (T)(object)(_pressed ? 1f : 0f);
        if (typeof(T) == typeof(bool)) return (T)(object)_pressed;
        throw new InvalidOperationException($"Action '{Name}' has no value of type {typeof(T).Name}.");
    }

    /// <summary>True while any of the action's button controls is down.</summary>
    public bool IsPressed() => _pressed;

    public void Enable()
    {
        if (Enabled) return;
        Phase = InputActionPhase.Waiting;
        _baselined = false;
        InputSystem.For(GameEngine.Current).Register(this);
    }

    /// <summary>Switches the action off at once, without raising a cancel: a disabled set reports nothing.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        Phase = InputActionPhase.Disabled;
        Triggered = false;
        if (GameEngine.HasCurrent) GameEngine.Current.GetSystem<InputSystem>()?.Unregister(this);
    }

    internal void AddBinding(InputBinding binding, InputControl control) => _bindings.Add((binding, control));

    public override string ToString() => $"{ActionMap?.Name}/{Name}";
}
