using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Input;

/// <summary>
/// Samples the host's input at the start of every frame and keeps this frame's pointer and key edges,
/// so every reader in the frame sees the same state.
/// </summary>
public sealed class InputSystem(IInputSource source) : EngineSystem
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly List<InputAction> _actions = [];
    private readonly List<InputAction> _evaluating = [];
    private GameEngine? _engine;

    public IInputSource Source { get; set; } = source;

    /// <summary>When false, the pointer reads as up and no key as held (input switched off).</summary>
    public bool Enabled { get; set; } = true;

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Position of the primary pointer in virtual screen pixels, origin top-left, y down, as the source reports it.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// The screen the pointer actions report in (origin bottom-left, see <see cref="ScreenSpace"/>); its size is the
    /// render world's.
    /// </summary>
    public ScreenSpace Screen => _engine != null ? ScreenSpace.For(_engine) : ScreenSpace.Current;

    /// <summary>
    /// Size of the virtual screen in pixels. It is <see cref="RenderWorld.ScreenSize"/>, its one owner: reading reads
    /// it, setting sets it (kept for hosts and tools that size the screen through the input system).
    /// </summary>
    public Vector2 ScreenSize
    {
        get => Screen.Size;
        set => RenderWorld.For(_engine ?? GameEngine.Current).ScreenSize = value;
    }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressedThisFrame(Key key) => _pressed.Contains(key);

    public bool WasKeyReleasedThisFrame(Key key) => _released.Contains(key);

    /// <summary>The input system of an engine, created with a scripted source if the host added none.</summary>
    public static InputSystem For(GameEngine engine)
    {
        var system = engine.GetSystem<InputSystem>() ?? engine.AddSystem(new InputSystem(new ScriptedInputSource()));
        system._engine ??= engine;
        return system;
    }

    internal void Register(InputAction action)
    {
        if (!_actions.Contains(action)) _actions.Add(action);
    }

    internal void Unregister(InputAction action) => _actions.Remove(action);

    public override void EarlyUpdate()
    {
        var position = Source.PointerPosition;
        var held = Enabled && Source.PointerHeld;
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerPressedThisFrame = held && !PointerHeld;
        PointerReleasedThisFrame = !held && PointerHeld;
        PointerHeld = held;

        _pressed.Clear();
        _released.Clear();
        foreach (var key in AllKeys)
        {
            var down = Enabled && Source.IsKeyHeld(key);
            if (down && _held.Add(key)) _pressed.Add(key);
            else if (!down && _held.Remove(key)) _released.Add(key);
        }

        EvaluateActions();
    }

    // Actions see this frame's state; a callback may enable or disable actions, so iterate over a copy.
    private void EvaluateActions()
    {
        if (_actions.Count == 0 || _engine == null) return;
        _evaluating.Clear();
        _evaluating.AddRange(_actions);
        foreach (var action in _evaluating) action.Evaluate(this, _engine);
    }
}
