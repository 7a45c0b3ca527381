using System.Collections;
using Vorna.Engine.Input;

namespace Vorna.Game.Level;

/// <summary>
/// The touch and key actions of the game, a typed wrapper around the engine's action set. Each user creates its
/// own instance: the line reads "move" and "press", the main scene listens to "quit".
/// </summary>
public sealed partial class PlayerInputs : IEnumerable<InputAction>, IDisposable
{
    private readonly InputActionMap m_gameplay;
    private readonly InputAction m_gameplay_move;
    private readonly InputAction m_gameplay_press;
    private readonly InputAction m_gameplay_quit;
    private IGameplayActions? m_GameplayActionsCallbackInterface;

    public PlayerInputs()
    {
        asset = InputActionAsset.FromJson(PlayerInputsDescription.Json);
        m_gameplay = asset.FindActionMap("gameplay", throwIfNotFound: true)!;
        m_gameplay_move = m_gameplay.FindAction("move", throwIfNotFound: true)!;
        m_gameplay_press = m_gameplay.FindAction("press", throwIfNotFound: true)!;
        m_gameplay_quit = m_gameplay.FindAction("quit", throwIfNotFound: true)!;
    }

    public InputActionAsset asset { get; }

    public InputBinding? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<string>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public GameplayActions gameplay => new(this);

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public void Dispose() => asset.Dispose();
}
