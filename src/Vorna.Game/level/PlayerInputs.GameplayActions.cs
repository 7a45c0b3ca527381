/*
 * Gives typed access to the wrapper's gameplay map through a struct that holds only a reference to
 * the wrapper. PlayerInputs.gameplay builds a new view at each read, so the callbacks object is
 * stored on the wrapper, where a later view finds it. SetCallbacks swaps that object's handlers
 * through Unhook and Hook.
 */
using Vorna.Engine.Input;

namespace Vorna.Game.Level;

public sealed partial class PlayerInputs
{
    /// <summary>A view of the "gameplay" map and its three actions.</summary>
    public readonly struct GameplayActions(PlayerInputs wrapper)
    {
        public InputAction move => wrapper.m_gameplay_move;

        public InputAction press => wrapper.m_gameplay_press;

        public InputAction quit => wrapper.m_gameplay_quit;

        public bool enabled => Get().Enabled;

        public InputActionMap Get() => wrapper.m_gameplay;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        public static implicit operator InputActionMap(GameplayActions set) => set.Get();

        /// <summary>Moves every phase of the three actions from the previous callbacks object to <paramref name="instance"/>.</summary>
        public void SetCallbacks(IGameplayActions? instance)
        {
            // Delegates compare by target and method, so these new ones match those hooked
            // earlier; handlers subscribed directly, as Line does on press, stay.
            if (wrapper.m_GameplayActionsCallbackInterface is { } old)
            {
                Unhook(move, old.OnMove);
                Unhook(press, old.OnPress);
                Unhook(quit, old.OnQuit);
            }

            wrapper.m_GameplayActionsCallbackInterface = instance;
            // Null only detaches, leaving nothing for the next call to unhook.
            if (instance == null) return;
            Hook(move, instance.OnMove);
            Hook(press, instance.OnPress);
            Hook(quit, instance.OnQuit);
        }

        private static void Hook(InputAction action, Action<InputAction.CallbackContext> handler)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }

        /// <summary>
        /// Must mirror Hook phase for phase, or the old object would still be called.
        /// </summary>
        private static void Unhook(InputAction action, Action<InputAction.CallbackContext> handler)
        {
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }
}
